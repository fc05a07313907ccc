namespace Engine.Ads;

/// <summary>Where a mediation manager gets its advertisements from; the answer may come on any thread.</summary>
internal interface IAdNetwork
{
    Task<AdLoadResult> LoadAsync(int adType, CancellationToken cancellation);
}
