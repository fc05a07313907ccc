/*
 * Checks that an AdvertisingSdk component keeps its object across scene loads, initialises once
 * after its delay and publishes its settings as the defaults for new managers. Each test starts a
 * headless host, attaches the component and steps frames, then reads the static AdvertisingSdk
 * state or the log.
 */
using Engine.Ads;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Hosting;

namespace Engine.Tests.Ads;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static engine state used here
/// needs.
/// </summary>
[Collection("Engine")]
public sealed class AdvertisingSdkTests : HostedTest
{
    [Fact]
    public void TheSdkObject_SurvivesLoads_AndAfterItsDelay_InitialisesOnce_WithItsSettingsAsTheDefault()
    {
        HeadlessHost host = StartHost();
        var settings = new AdSettings { initializationDelay = 0.5f, loadDelay = 0.25f };
        var sdkObject = new SceneObject("AdvertisingSdk");
        var sdk = new AdvertisingSdk { settings = settings };
        int raised = 0;
        sdk.onInitialized.AddListener(() => raised++);
        sdkObject.AttachComponent(sdk);

        Assert.True(SceneManager.IsKept(sdkObject));
        // 25 frames at 1/60 s are about 0.42 s, just short of the 0.5 s delay.
        host.RunFrames(25);
        Assert.False(AdvertisingSdk.IsInitialized);
        Assert.Equal(0, raised);

        // Runs far past the delay, so a second initialisation would show in the count.
        host.RunFrames(120);

        Assert.Equal(1, raised);
        Assert.True(sdk.Initialized);
        Assert.True(AdvertisingSdk.IsInitialized);
        Assert.Equal(0.25f, AdvertisingSdk.DefaultSettings.loadDelay);
        using MediationManager manager = MediationManager.CreateWithDefaultSettings();
        Assert.Equal(0.25f, manager.Settings.loadDelay);
    }

    [Fact]
    public void BadSettings_AreLoggedNamingTheObjectAndField_AndBroughtIntoRange()
    {
        HeadlessHost host = StartHost();
        var settings = new AdSettings { initializationDelay = 0f, fillRate = 1.5f, loadDelay = -2f };

        new SceneObject("Ads").AttachComponent(new AdvertisingSdk { settings = settings });
        host.RunFrames(2);

        string[] errors = Log.Lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.Contains("'Ads' (AdvertisingSdk), field 'settings': field '", e, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'fillRate' must be from 0 to 1, got 1.5", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'loadDelay'", StringComparison.Ordinal));
        // Values out of range are moved to the nearest limit: 1.5 becomes 1 and -2 becomes 0.
        Assert.Equal(1f, AdvertisingSdk.DefaultSettings.fillRate);
        Assert.Equal(0f, AdvertisingSdk.DefaultSettings.loadDelay);
    }
}
