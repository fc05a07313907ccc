using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib's device: the engine mixes every voice itself into one stereo stream, refilled at the end
/// of each frame with what the device has played since. Ogg Vorbis clips are decoded by raylib on first play.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const int OutputRate = 48000;

    // Two blocks of 1024 frames hold about 43 ms: enough for a frame at 30 fps, short enough not to lag.
    private const int BlockFrames = 1024;

    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Func<AudioClip, float[]> _samples;
    private readonly Func<AudioClip, byte[], float[]> _decode;
    private AudioStream _stream;
    private bool _open;
    private bool _streaming;

    public RaylibAudioBackend()
    {
        _decode = Decode;
        _samples = clip => clip.Samples(_decode);
    }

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

        Rl.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Rl.LoadAudioStream(OutputRate, 32, 2);
        Rl.SetAudioStreamBufferSizeDefault(0);
        if (!Rl.IsAudioStreamValid(_stream))
        {
            Rl.CloseAudioDevice();
            problem = "the sound device opened, but gave no output stream";
            return false;
        }

        _open = true;
        problem = string.Empty;
        return true;
    }

    public void BeginFrame(VoiceMixer mixer, float unscaledDelta, long frame)
    {
        // The device's own consumption moves the voices on, in EndFrame.
    }

    public unsafe void EndFrame(VoiceMixer mixer)
    {
        if (!_open)
        {
            return;
        }

        // After a long frame both blocks may be played out; refill each one the device is done with.
        for (int i = 0; i < 2 && Rl.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_block, OutputRate, _samples);
            fixed (float* data = _block)
            {
                Rl.UpdateAudioStream(_stream, data, BlockFrames);
            }
        }

        if (!_streaming)
        {
            Rl.PlayAudioStream(_stream);
            _streaming = true;
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
        _open = false;
        _streaming = false;
    }

    /// <summary>Decodes an Ogg Vorbis file's bytes to interleaved floats; a failure is logged once and gives silence.</summary>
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
