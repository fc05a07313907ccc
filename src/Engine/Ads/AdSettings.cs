namespace Engine.Ads;

/// <summary>
/// The simulated advertising network's settings asset: how soon it is ready, how often and how fast it fills
/// requests, which loads fail on purpose, how long its full-screen advertisements run, and the posters it shows.
/// Times are unscaled seconds, so advertisements run on while the game is paused.
/// </summary>
public sealed class AdSettings
{
    /// <summary>From the SDK object's first frame to its "initialised" notification.</summary>
    public float initializationDelay = 0.5f;

    /// <summary>The longest any of the times may be; a longer one would leave an advertisement up for good.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The share of load requests that get an advertisement, from 0 (none) to 1 (all).</summary>
    public float fillRate = 1f;

    /// <summary>How long one load request takes.</summary>
    public float loadDelay = 1f;

    /// <summary>The wait before a failed load is tried again.</summary>
    public float retryDelay = 5f;

    /// <summary>Failure injection: every interstitial load fails with <see cref="AdErrorCodes.NetworkError"/>.</summary>
    public bool failInterstitialLoads;

    /// <summary>Failure injection: every rewarded load fails with <see cref="AdErrorCodes.NetworkError"/>.</summary>
    public bool failRewardedLoads;

    /// <summary>The countdown of an interstitial before its close button appears.</summary>
    public float interstitialCloseDelay = 5f;

    /// <summary>How long a rewarded advertisement must be watched to earn its reward.</summary>
    public float rewardedDuration = 15f;

    /// <summary>The posters, taken in turn; none gives a plain one.</summary>
    public List<HouseAd> houseAds = new();

    /// <summary>
    /// The problems of these values, each naming its field; <see cref="Sanitized"/> gives the values that are used
    /// instead (clamped into range).
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        if (!(fillRate >= 0f && fillRate <= 1f))
        {
            problems.Add($"field 'fillRate' must be from 0 to 1, got {fillRate}");
        }

        CheckTime(problems, nameof(initializationDelay), initializationDelay);
        CheckTime(problems, nameof(loadDelay), loadDelay);
        CheckTime(problems, nameof(retryDelay), retryDelay);
        CheckTime(problems, nameof(interstitialCloseDelay), interstitialCloseDelay);
        CheckTime(problems, nameof(rewardedDuration), rewardedDuration);
        if (houseAds is null)
        {
            problems.Add("field 'houseAds' must be a list, got null");
        }
        else
        {
            for (int i = 0; i < houseAds.Count; i++)
            {
                if (houseAds[i] is null)
                {
                    problems.Add($"field 'houseAds[{i}]' is empty");
                }
            }
        }

        return problems;
    }

    /// <summary>A copy with every value in range: times at 0 or more, the fill rate in 0..1, no empty posters.</summary>
    public AdSettings Sanitized()
    {
        var copy = (AdSettings)MemberwiseClone();
        copy.fillRate = float.IsNaN(fillRate) ? 1f : Math.Clamp(fillRate, 0f, 1f);
        copy.initializationDelay = Time(initializationDelay);
        copy.loadDelay = Time(loadDelay);
        copy.retryDelay = Time(retryDelay);
        copy.interstitialCloseDelay = Time(interstitialCloseDelay);
        copy.rewardedDuration = Time(rewardedDuration);
        copy.houseAds = new List<HouseAd>();
        if (houseAds is not null)
        {
            foreach (HouseAd ad in houseAds)
            {
                if (ad is not null)
                {
                    copy.houseAds.Add(ad);
                }
            }
        }

        return copy;
    }

    private static void CheckTime(List<string> problems, string field, float seconds)
    {
        if (!(seconds >= 0f && seconds <= MaxSeconds))
        {
            problems.Add($"field '{field}' must be a number of seconds from 0 to {MaxSeconds}, got {seconds}");
        }
    }

    private static float Time(float seconds) => float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxSeconds);
}
