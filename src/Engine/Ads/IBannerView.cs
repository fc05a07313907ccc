namespace Engine.Ads;

/// <summary>One banner of a mediation manager. It starts hidden at <see cref="BannerPositions.TopCenter"/>.</summary>
public interface IBannerView : IDisposable
{
    bool IsActive { get; }

    int Position { get; }

    /// <summary>Shows or hides the banner.</summary>
    void SetActive(bool active);

    /// <summary>Moves the banner to one of <see cref="BannerPositions"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a known position.</exception>
    void SetPosition(int position);
}
