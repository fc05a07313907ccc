namespace Engine.Ads;

/// <summary>Error codes of the failed-to-load events.</summary>
public static class AdErrorCodes
{
    /// <summary>The request failed on its way (the settings' failure injection gives this one).</summary>
    public const int NetworkError = 2;

    /// <summary>The network had no advertisement to give (see <see cref="AdSettings.fillRate"/>).</summary>
    public const int NoFill = 3;
}
