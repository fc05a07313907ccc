namespace Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time as a device would: each frame every voice moves on by the frame's unscaled
/// (real) time times its pitch, so lengths, positions, endings and one-shot counts behave as with sound.
/// </summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public bool IsSilent => true;

    public bool TryOpen(out string problem)
    {
        problem = string.Empty;
        return true;
    }

    public void Prepare(AudioClip clip)
    {
    }

    public void BeginFrame(VoiceMixer mixer, float unscaledDelta, long frame) => mixer.Advance(unscaledDelta, frame);

    public void EndFrame(VoiceMixer mixer)
    {
    }

    public void Dispose()
    {
    }
}
