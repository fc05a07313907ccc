using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through raylib's device: the engine mixes every voice itself into one stereo stream, which raylib's
/// audio thread pulls block by block as the device plays. Ogg Vorbis clips are decoded by raylib before their
/// first voice starts.
/// </summary>
/// <remarks>
/// The pull runs on raylib's audio thread, holding raylib's audio lock, and takes the mixer's lock inside it; the
/// main thread therefore never calls into raylib's audio while it holds the mixer's lock.
/// </remarks>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const int OutputRate = 48000;

    // raylib's pan law plays a centred stream at 0.6875 on each channel; this brings the mix back to full level.
    private const float CentrePanCompensation = 1f / 0.6875f;

    // The one open backend, for the audio thread's callback; raylib passes it no state of its own.
    private static volatile RaylibAudioBackend? _playing;

    private readonly Func<AudioClip, byte[], float[]> _decode = Decode;
    private VoiceMixer? _mixer;
    private AudioStream _stream;
    private bool _open;
    private volatile string? _failure;

    public string Name => "raylib";

    public bool IsSilent => false;

    public bool TryOpen(out string problem)
    {
        if (OperatingSystem.IsLinux() && !LinuxHasSound(out problem))
        {
            return false;
        }

        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            problem = "the sound device could not be opened";
            return false;
        }

        _stream = Rl.LoadAudioStream(OutputRate, 32, 2);
        if (!Rl.IsAudioStreamValid(_stream))
        {
            Rl.CloseAudioDevice();
            problem = "the sound device opened, but gave no output stream";
            return false;
        }

        Rl.SetAudioStreamVolume(_stream, CentrePanCompensation);

        _open = true;
        problem = string.Empty;
        return true;
    }

    public void Prepare(AudioClip clip) => clip.Samples(_decode);

    public void BeginFrame(VoiceMixer mixer, float unscaledDelta, long frame)
    {
        // The device's own pulls move the voices on.
    }

    public unsafe void EndFrame(VoiceMixer mixer)
    {
        if (!_open)
        {
            return;
        }

        if (_failure is { } failure)
        {
            throw new InvalidOperationException("mixing for the sound device failed: " + failure);
        }

        if (_mixer is null)
        {
            Attach(mixer);
            Rl.SetAudioStreamCallback(_stream, &Pull);
            Rl.PlayAudioStream(_stream);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            // Stopping takes raylib's audio lock, so no pull is running once it returns.
            Rl.StopAudioStream(_stream);
            Rl.UnloadAudioStream(_stream);
            Rl.CloseAudioDevice();
            _open = false;
        }

        if (_playing == this)
        {
            _playing = null;
        }

        _mixer = null;
    }

    /// <summary>Makes this backend's pulls mix <paramref name="mixer"/>.</summary>
    internal void Attach(VoiceMixer mixer)
    {
        _mixer = mixer;
        _playing = this;
    }

    /// <summary>Decodes an Ogg Vorbis file's bytes to interleaved floats; a failure is logged and gives silence.</summary>
    internal static unsafe float[] Decode(AudioClip clip, byte[] file)
    {
        Wave wave = Rl.LoadWaveFromMemory(".ogg", file);
        try
        {
            if (!Rl.IsWaveValid(wave))
            {
                EngineLog.Error($"Sound '{clip.FilePath ?? clip.Name}' could not be decoded; it plays as silence.");
                return [];
            }

            if (wave.Channels != clip.Channels)
            {
                EngineLog.Error($"Sound '{clip.FilePath ?? clip.Name}' decodes to {wave.Channels} channels, but its header says {clip.Channels}; it plays as silence.");
                return [];
            }

            // raylib counts frames here: one sample per channel each.
            long count = (long)wave.SampleCount * wave.Channels;
            float* samples = Rl.LoadWaveSamples(wave);
            try
            {
                return new ReadOnlySpan<float>(samples, checked((int)count)).ToArray();
            }
            finally
            {
                Rl.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }

    /// <summary>raylib's audio thread asks for <paramref name="frames"/> stereo frames of 32-bit floats.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Pull(void* buffer, uint frames) => Fill(_playing, new Span<float>(buffer, (int)frames * 2));

    /// <summary>Mixes into <paramref name="output"/>, or writes silence; never throws, as it runs under native code.</summary>
    internal static void Fill(RaylibAudioBackend? backend, Span<float> output)
    {
        try
        {
            if (backend?._mixer is { } mixer && backend._failure is null)
            {
                mixer.Render(output, OutputRate);
                return;
            }

            output.Clear();
        }
        catch (Exception exception)
        {
            // The main thread reports it at the end of its frame and closes the device.
            output.Clear();
            if (backend is not null)
            {
                backend._failure = exception.Message;
            }
        }
    }

    /// <summary>The backend the audio thread's pulls go to, if any.</summary>
    internal static RaylibAudioBackend? Playing => _playing;

    /// <summary>Whether there is anything to play through: a sound card, or a sound server's socket.</summary>
    /// <remarks>Without either, asking the device layer anyway only fills the console with its failed attempts.</remarks>
    private static bool LinuxHasSound(out string problem)
    {
        problem = string.Empty;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        problem = "no sound card (no playback device in /dev/snd) and no sound server";
        return false;
    }
}
