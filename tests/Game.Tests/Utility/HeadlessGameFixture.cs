using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Hosting;
using Engine.Storage;
using Game.Tests.Scenarios;

namespace Game.Tests.Utility;

/// <summary>
/// A started headless engine that knows the game's content types, with its assets from the shipped content
/// (or a given folder) and a fresh <typeparamref name="TStore"/> as the settings store. Disposing puts back the
/// store and the synchronisation context the test had, so the next test starts from the same ground.
/// </summary>
internal abstract class HeadlessGameFixture<TStore> : IDisposable
    where TStore : IKeyValueStore, new()
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;

    protected HeadlessGameFixture(HeadlessHost? host = null, string? contentFolder = null)
    {
        Host = host ?? new HeadlessHost();
        Host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        ContentFolder = contentFolder ?? GameScenario.ShippedContent;
        Assets.Install(ContentFolder);
        KeyValueStore.Current = Store;
    }

    public HeadlessHost Host { get; }

    public string ContentFolder { get; }

    public TStore Store { get; } = new();

    public virtual void Dispose()
    {
        Host.Dispose();
        KeyValueStore.Current = _previousStore;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        GC.SuppressFinalize(this);
    }
}
