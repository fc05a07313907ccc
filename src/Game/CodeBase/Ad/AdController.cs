using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Ad;

/// <summary>
/// The advertisement controller of the first scene, kept across loads. Until the advertising engine arrives it
/// shows nothing; with <see cref="noADS"/> every rewarded request is granted at once.
/// </summary>
public sealed class AdController : Component
{
    public bool noADS;
    public bool isAppReturnEnable;

    private bool constructed;

    public event Action? OnRewarded;

    public bool IsConstructed => constructed;

    public void Construct() => constructed = true;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowRewarded(Action onRewarded)
    {
        if (noADS)
        {
            onRewarded();
            return;
        }

        OnRewarded = onRewarded;
    }

    public void ChangeAppReturnState() => isAppReturnEnable = !isAppReturnEnable;

    protected override void OnWake() => SceneManager.KeepAcrossLoads(SceneObject);
}
