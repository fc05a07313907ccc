using Engine.Core;
using Engine.Tasks;

namespace Engine.Ads;

/// <summary>A network that answers after the settings' load delay, fills by the fill rate and fails on request.</summary>
internal sealed class SimulatedAdNetwork(AdSettings settings) : IAdNetwork
{
    public async Task<AdLoadResult> LoadAsync(int adType, CancellationToken cancellation)
    {
        await GameTime.Delay(settings.loadDelay, unscaled: true, cancellation);
        bool injected = adType == AdTypes.Interstitial ? settings.failInterstitialLoads : settings.failRewardedLoads;
        if (injected)
        {
            return AdLoadResult.Failure(AdErrorCodes.NetworkError, $"The {AdTypes.NameOf(adType)} load failed (failure injection is on).");
        }

        // EngineRandom.Value includes 1, so a fill rate of 1 must not depend on it.
        bool filled = settings.fillRate >= 1f || (settings.fillRate > 0f && EngineRandom.Value < settings.fillRate);
        return filled ? AdLoadResult.Fill : AdLoadResult.Failure(AdErrorCodes.NoFill, $"No {AdTypes.NameOf(adType)} advertisement to fill the request.");
    }
}
