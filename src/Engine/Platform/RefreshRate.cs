namespace Engine.Platform;

/// <summary>A display refresh rate as a ratio, for example 60000/1001 for 59.94 Hz.</summary>
public readonly record struct RefreshRate(uint Numerator, uint Denominator)
{
    public double Value => Denominator == 0 ? 0.0 : (double)Numerator / Denominator;
}
