using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The engine's sound output: the voices every <see cref="AudioSource"/> plays and the backend that makes them
/// heard. Each host start begins silent; the window host then opens the sound device, and when there is none
/// the game runs on silently, keeping every length, position and ending as it would be with sound.
/// </summary>
/// <remarks>
/// Twice a frame: after time has advanced (before the dependency-injection ticks) a silent output moves playback
/// on by the audio clock, and after late update and animation every voice takes its source's levels. A device
/// pulls the mix on its own thread as it plays, which moves its playback on.
/// </remarks>
public static class AudioOutput
{
    private static readonly VoiceMixer Mixer = new();
    private static IAudioBackend _backend = new SilentAudioBackend();

    /// <summary>"silent", or the device backend's name.</summary>
    public static string BackendName => _backend.Name;

    /// <summary>True when nothing is heard (headless, or no sound device).</summary>
    public static bool IsSilent => _backend.IsSilent;

    /// <summary>How many sounds play now, over every source (main clips and one-shots).</summary>
    public static int VoiceCount => Mixer.Count;

    internal static VoiceMixer Voices => Mixer;

    /// <summary>Opens <paramref name="device"/>; when it cannot be opened, writes one warning and stays silent.</summary>
    internal static void Open(IAudioBackend device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Close();
        if (device.TryOpen(out string problem))
        {
            _backend = device;
        }
        else
        {
            device.Dispose();
            EngineLog.Warning($"No sound: {problem}. The game runs on without sound.");
        }

    }

    /// <summary>Stops every sound and closes the device, if one is open.</summary>
    internal static void Close()
    {
        Mixer.Clear();
        IAudioBackend previous = _backend;
        _backend = new SilentAudioBackend();
        previous.Dispose();
    }

    internal static AudioVoice Start(AudioClip clip, AudioSource? source, bool isOneShot, double startSeconds)
    {
        _backend.Prepare(clip);
        return Mixer.Start(clip, source, isOneShot, startSeconds);
    }

    /// <summary>A host starts: forget the last run's sounds and listeners, and hook into the new frame loop.</summary>
    internal static void StartRun()
    {
        Close();
        AudioListener.Reset();
        FrameHooks.Add(FrameStage.Tick, BeginFrame, FrameHookOrder.AudioBeginFrame);
        FrameHooks.Add(FrameStage.Animation, EndFrame, FrameHookOrder.AudioEndFrame);
    }

    private static void BeginFrame()
    {
        _backend.BeginFrame(Mixer, Time.UnscaledDeltaTime, Time.FrameCount);
        Mixer.RemoveEnded();
    }

    private static void EndFrame()
    {
        AudioListener? listener = AudioListener.Current;
        IReadOnlyList<AudioVoice> voices = Mixer.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice voice = voices[i];
            voice.Source?.UpdateVoice(voice, listener);
        }

        try
        {
            _backend.EndFrame(Mixer);
        }
        catch (Exception exception) when (!_backend.IsSilent)
        {
            // A device that fails once would fail every frame; carry on silently instead.
            EngineLog.Error($"The sound device failed and is closed; the game runs on without sound. {exception}");
            IAudioBackend failed = _backend;
            _backend = new SilentAudioBackend();
            failed.Dispose();
        }

        Mixer.RemoveEnded();
    }
}
