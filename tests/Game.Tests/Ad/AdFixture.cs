/*
 * Gives a test a started engine, a captured log and a controller wired to one fake SDK. The
 * constructor stops short of Construct, so that behaviour before it can be tested; Constructed
 * takes that step and returns the controller.
 */
using CodeBase.Ad;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Ad;

/// <summary>A started headless engine and an advertisement controller whose SDK is a <see cref="FakeMediationManager"/>.</summary>
internal sealed class AdFixture : IDisposable
{
    public AdFixture(bool noAds = false)
    {
        Host = new HeadlessHost();
        Host.Start();
        EngineLog.AddSink(Log);
        Controller = new SceneObject("AdController").AddComponent<AdController>();
        Controller.noADS = noAds;
        // Each call returns the same Sdk object, so a second build shows up only in Built.
        Controller.ManagerFactory = () =>
        {
            Built++;
            return Sdk;
        };
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public AdController Controller { get; }

    public FakeMediationManager Sdk { get; } = new();

    /// <summary>How many managers the controller built.</summary>
    public int Built { get; private set; }

    /// <summary>
    /// The most recently created banner; throws while there is none, for example before Construct.
    /// </summary>
    public FakeMediationManager.FakeBanner Banner => Sdk.Banners[^1];

    public AdController Constructed()
    {
        Controller.Construct();
        return Controller;
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        Host.Dispose();
    }
}
