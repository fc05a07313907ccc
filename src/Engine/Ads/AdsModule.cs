using Engine.Core;

namespace Engine.Ads;

/// <summary>Each run waits for its own advertising SDK object to initialise.</summary>
internal sealed class AdsModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun() => AdvertisingSdk.StartRun();
}
