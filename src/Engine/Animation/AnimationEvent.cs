namespace Engine.Animation;

/// <summary>What a receiver of a clip event is told.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(ClipEvent source, AnimationClip clip, Animator animator, int layer, float weight)
    {
        Function = source.Function;
        Arg = source.Arg;
        Time = source.Time;
        Clip = clip;
        Animator = animator;
        Layer = layer;
        Weight = weight;
    }

    public string Function { get; }

    public string? Arg { get; }

    /// <summary>The event's time in the clip, in seconds.</summary>
    public float Time { get; }

    public AnimationClip Clip { get; }

    public Animator Animator { get; }

    public int Layer { get; }

    /// <summary>The clip's share of the final pose when the event fired: its weight in its layer times the layer's weight.</summary>
    public float Weight { get; }
}
