using System.Numerics;

namespace Engine.Ads;

/// <summary>Where a banner sits on the screen, as <see cref="IBannerView.SetPosition"/> takes it.</summary>
public static class BannerPositions
{
    public const int TopCenter = 0;

    public const int BottomCenter = 1;

    public const int TopLeft = 2;

    public const int TopRight = 3;

    public const int BottomLeft = 4;

    public const int BottomRight = 5;

    public const int Center = 6;

    /// <summary>The screen point (0..1, y up) the banner's matching corner or edge is pinned to.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the positions above.</exception>
    public static Vector2 AnchorOf(int position) => position switch
    {
        TopCenter => new Vector2(0.5f, 1f),
        BottomCenter => new Vector2(0.5f, 0f),
        TopLeft => new Vector2(0f, 1f),
        TopRight => new Vector2(1f, 1f),
        BottomLeft => new Vector2(0f, 0f),
        BottomRight => new Vector2(1f, 0f),
        Center => new Vector2(0.5f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, $"Unknown banner position {position}; use one of BannerPositions (0 to 6)."),
    };
}
