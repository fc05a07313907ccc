namespace Engine.Audio;

/// <summary>Conversions between decibels and linear gain; <see cref="Silence"/> or less is no sound at all.</summary>
public static class Decibels
{
    /// <summary>The quietest level: a mixer volume at or below it mutes.</summary>
    public const float Silence = -80f;

    /// <summary>10^(dB / 20), and 0 at or below <see cref="Silence"/> (or for NaN).</summary>
    public static float ToGain(float decibels) => decibels > Silence ? MathF.Pow(10f, decibels / 20f) : 0f;

    /// <summary>20 × log10(gain), never below <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) => gain > 0f ? MathF.Max(Silence, 20f * MathF.Log10(gain)) : Silence;
}
