/*
 * Checks how BannerView components share the controller's one banner: it is up while an injected
 * view is enabled and goes with the last of them. A view needs a controller, and that controller
 * must be constructed; the tests supply the two in either order. NewView creates the component
 * first, and Inject then registers it in a TestScope, through which the view receives its
 * controller.
 */
using CodeBase.Ad;
using Engine.Core;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Ad;

[Collection(EngineLogCollection.Name)]
public sealed class BannerViewTests
{
    [Fact]
    public void AViewEnabledBeforeItsScopeInjectsIt_ShowsTheBannerOnceInjected()
    {
        using var f = new AdFixture();
        f.Controller.Construct();
        BannerView view = NewView("MenuBanner");
        // The banner exists but is hidden: the view is enabled, yet has no controller to ask.
        Assert.False(f.Banner.IsActive);

        Inject(f.Controller, view);

        Assert.True(f.Banner.IsActive);
    }

    [Fact]
    public void AViewUpBeforeTheSdkIsReady_GetsItsBannerWhenTheControllerIsConstructed()
    {
        using var f = new AdFixture();
        BannerView view = NewView("MenuBanner");
        // There is no banner to show at this point, so the view's wish has to be remembered until
        // Construct makes one.
        Inject(f.Controller, view);

        f.Controller.Construct();

        Assert.True(f.Banner.IsActive);
    }

    [Fact]
    public void TheBanner_StaysWhileAnyViewIsEnabled_AndGoesWithTheLast()
    {
        using var f = new AdFixture();
        f.Controller.Construct();
        BannerView menu = NewView("MenuBanner");
        BannerView level = NewView("LevelBanner");
        Inject(f.Controller, menu, level);

        // One of two users goes, so the banner must stay; hiding on any view's end would fail
        // here.
        Lifecycle.DestroyNow(level.SceneObject);
        Assert.True(f.Banner.IsActive);

        menu.Enabled = false;
        Assert.False(f.Banner.IsActive);

        menu.Enabled = true;
        Assert.True(f.Banner.IsActive);
        Lifecycle.DestroyNow(menu.SceneObject);
        Assert.False(f.Banner.IsActive);
    }

    [Fact]
    public void WithAdvertisingOff_AViewShowsNoBanner()
    {
        using var f = new AdFixture(noAds: true);
        f.Controller.Construct();

        Inject(f.Controller, NewView("MenuBanner"));

        // Construct makes a banner even with advertising off; it just stays hidden.
        Assert.False(f.Banner.IsActive);
    }

    [Fact]
    public void AViewNeverInjected_ShowsAndHidesNothing_AndDiesQuietly()
    {
        using var f = new AdFixture();
        f.Controller.Construct();
        // Shown directly, not through a view, so a stray hide from the orphan would be visible in
        // the last check.
        f.Controller.ShowBanner();

        BannerView orphan = NewView("Orphan");
        orphan.Enabled = false;
        Lifecycle.DestroyNow(orphan.SceneObject);

        Assert.True(f.Banner.IsActive);
        Assert.DoesNotContain(f.Log.Lines, l => l.Severity == LogSeverity.Exception);
    }

    private static BannerView NewView(string name) => new SceneObject(name).AddComponent<BannerView>();

    private static void Inject(AdController controller, params BannerView[] views) => TestScope.Create("Scope", b =>
    {
        b.RegisterInstance(controller);
        foreach (BannerView view in views)
        {
            b.RegisterInstance(view);
        }
    });
}
