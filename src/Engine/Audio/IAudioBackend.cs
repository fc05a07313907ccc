namespace Engine.Audio;

/// <summary>Where mixed sound goes, and which clock moves playback on. Main thread only.</summary>
internal interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard and playback follows the frame clock.</summary>
    bool IsSilent { get; }

    /// <summary>Opens the device; false, saying why, when there is none.</summary>
    bool TryOpen(out string problem);

    /// <summary>Readies a clip before its first voice starts (a device decodes it here, on the main thread).</summary>
    void Prepare(AudioClip clip);

    /// <summary>Start of a frame, once time has advanced: a backend without a device moves the voices on here.</summary>
    void BeginFrame(VoiceMixer mixer, float unscaledDelta, long frame);

    /// <summary>End of a frame, once every source has set its levels.</summary>
    /// <exception cref="Exception">The device has failed; the output closes it and goes silent.</exception>
    void EndFrame(VoiceMixer mixer);
}
