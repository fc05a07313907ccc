namespace Engine.Cameras;

/// <summary>A blend between virtual cameras: a style and a time in seconds.</summary>
public sealed class CameraBlend
{
    public CameraBlendStyle style = CameraBlendStyle.EaseInOut;

    /// <summary>Seconds the blend takes; ignored by <see cref="CameraBlendStyle.Cut"/>.</summary>
    public float time = 1f;

    /// <summary>The seconds a blend of this kind really lasts: 0 for a cut or a time that is not positive.</summary>
    public float Duration => style == CameraBlendStyle.Cut || !(time > 0f) ? 0f : time;

    /// <summary>The blend's weight of the new camera after <paramref name="elapsed"/> seconds.</summary>
    public float Weight(float elapsed)
    {
        float duration = Duration;
        if (duration <= 0f)
        {
            return 1f;
        }

        return style == CameraBlendStyle.EaseInOut ? Ease(elapsed / duration) : 1f;
    }

    /// <summary>Smoothstep of <paramref name="t"/> clamped to 0..1: slow at both ends.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
