namespace Engine.Animation;

/// <summary>A layer's run-time state in one animator: the controller state, a fading-out one, and a clip given by code.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(AnimatorLayer? definition, float weight)
    {
        Definition = definition;
        Weight = weight;
    }

    public AnimatorLayer? Definition { get; }

    public float Weight { get; set; }

    public ClipPlayback? Current { get; set; }

    public ClipPlayback? Previous { get; set; }

    public float FadeDuration { get; set; }

    public float FadeElapsed { get; set; }

    public ClipPlayback? Shot { get; set; }

    /// <summary>Whether the clip given by code ends by itself after one length.</summary>
    public bool ShotEndsAfterLength { get; set; }

    public float ShotFade { get; set; }

    public float ShotFadeElapsed { get; set; }

    /// <summary>The clip's weight when it began to fade out; negative while it fades in or holds.</summary>
    public float ShotFadeOutFrom { get; set; } = -1f;

    public bool InTransition => Previous is not null;

    public bool Includes(string path) => Definition is null || Definition.Includes(path);

    public float ShotWeight()
    {
        if (Shot is null)
        {
            return 0f;
        }

        float ramp = ShotFade <= 0f ? 1f : Math.Clamp(ShotFadeElapsed / ShotFade, 0f, 1f);
        return ShotFadeOutFrom < 0f ? ramp : ShotFadeOutFrom * (1f - ramp);
    }
}
