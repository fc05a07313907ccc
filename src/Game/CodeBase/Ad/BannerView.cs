using Engine.Core;
using Engine.Injection;

namespace CodeBase.Ad;

/// <summary>
/// Put on a scene object where the banner should show: while this component is enabled (and its scope has
/// given it the controller) the banner is up; it goes when no enabled view is left.
/// </summary>
/// <remarks>
/// A view is usually enabled as its scene loads, before its scope injects it; it then asks for the banner as
/// soon as it is injected.
/// </remarks>
public sealed class BannerView : Component
{
    private AdController? adController;

    [Inject]
    public void Init(AdController adController)
    {
        ArgumentNullException.ThrowIfNull(adController);
        this.adController = adController;
        if (IsActiveAndEnabled)
        {
            adController.AddBannerView(this);
        }
    }

    protected override void OnEnabled() => adController?.AddBannerView(this);

    protected override void OnDisabled() => adController?.RemoveBannerView(this);
}
