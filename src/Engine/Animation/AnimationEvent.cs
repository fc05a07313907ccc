namespace Engine.Animation;

/// <summary>What a receiver of a clip event is told.</summary>
/// <remarks>
/// One instance per animator is filled anew for each event it calls, so calling allocates nothing; a receiver
/// that keeps anything of the event copies it out during the call.
/// </remarks>
public sealed class AnimationEvent
{
    internal AnimationEvent(ClipEvent source, AnimationClip clip, Animator animator, int layer, float weight)
    {
        Animator = animator;
        Set(source, clip, layer, weight);
    }

    internal void Set(ClipEvent source, AnimationClip clip, int layer, float weight)
    {
        Function = source.Function;
        Arg = source.Arg;
        Time = source.Time;
        Clip = clip;
        Layer = layer;
        Weight = weight;
    }

    public string Function { get; private set; } = string.Empty;

    public string? Arg { get; private set; }

    /// <summary>The event's time in the clip, in seconds.</summary>
    public float Time { get; private set; }

    public AnimationClip Clip { get; private set; } = null!;

    public Animator Animator { get; }

    public int Layer { get; private set; }

    /// <summary>The clip's share of the final pose when the event fired: its weight in its layer times the layer's weight.</summary>
    public float Weight { get; private set; }
}
