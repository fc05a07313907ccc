namespace Engine.Timeline;

/// <summary>A point of a <see cref="SignalTrack"/> that raises <see cref="signal"/> when the play passes <see cref="time"/>.</summary>
public sealed class SignalMarker
{
    public float time;

    public string signal = string.Empty;
}
