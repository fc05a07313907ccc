using System.Numerics;

namespace Engine.Ads;

/// <summary>The banner sizes <see cref="IMediationManager.GetBannerView"/> takes, with their size in canvas units.</summary>
public static class BannerSizes
{
    /// <summary>320 x 50.</summary>
    public const int Standard = 1;

    /// <summary>320 x 100.</summary>
    public const int Large = 2;

    /// <summary>300 x 250.</summary>
    public const int MediumRectangle = 3;

    /// <summary>728 x 90.</summary>
    public const int Leaderboard = 4;

    /// <summary>Width and height in canvas units (a 1280 x 720 reference screen).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the sizes above.</exception>
    public static Vector2 SizeOf(int size) => size switch
    {
        Standard => new Vector2(320f, 50f),
        Large => new Vector2(320f, 100f),
        MediumRectangle => new Vector2(300f, 250f),
        Leaderboard => new Vector2(728f, 90f),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, $"Unknown banner size {size}; use one of BannerSizes (1 to 4)."),
    };
}
