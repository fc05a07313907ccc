namespace Engine.Animation;

/// <summary>One clip being played in a layer, with its own time and its share of the layer.</summary>
internal sealed class ClipPlayback
{
    public ClipPlayback(AnimationClip? clip, string stateName, float speed)
    {
        Clip = clip;
        StateName = stateName;
        Speed = speed;
    }

    public AnimationClip? Clip { get; }

    public string StateName { get; }

    public float Speed { get; }

    /// <summary>Seconds played, not wrapped.</summary>
    public float Time { get; set; }

    public float PreviousTime { get; set; }

    public bool Started { get; set; }

    public float Weight { get; set; }

    public float NormalizedTime => Clip is null || Clip.Length <= 0f ? 0f : Time / Clip.Length;

    public void Advance(float seconds)
    {
        PreviousTime = Time;
        Time += Math.Max(0f, seconds * Speed);
    }
}
