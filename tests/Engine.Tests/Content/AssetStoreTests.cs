/*
 * Exercises AssetStore over a small folder that the constructor fills before each test. LoadAsync
 * returns a task that completes when the host runs a frame, so those tests call Host.RunFrames
 * before they look at the result, while LoadNow gives it at once. Together they pin that one key
 * yields one shared instance, that failures name the key, that CloneConfig copies from the file's
 * values, that registered loaders serve binary files, and that a new host start drops the shared
 * instances.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Content;
using AssetsApi = Engine.Content.Assets;

namespace Engine.Tests.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// AssetsApi.Current, SceneManager and FxSettings.Created are static.
/// </summary>
[Collection("Engine")]
public sealed class AssetStoreTests : ContentTestBase
{
    public AssetStoreTests()
    {
        Write("configs/Settings.json", """
            { "type": "FxSettings", "fields": { "volume": 0.5, "entries": [ { "label": "a" } ], "fallback": "asset:Quiet", "_baseSecret": 4 } }
            """);
        // Quiet names itself as its fallback, which is the cycle the sharing test needs, and
        // Settings names Quiet, so loading Settings brings in both.
        Write("configs/Quiet.json", """{ "type": "FxSettings", "fields": { "volume": 0.1, "fallback": "asset:Quiet" } }""");
        Write("configs/SceneList.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReference": "asset:Menu" } } }""");
        Write("scenes/Menu.scene.json", """{ "name": "Menu", "objects": [] }""");
        Write("templates/Panel.json", """{ "name": "Panel", "components": [ { "type": "FxSettingsView" } ] }""");
        Write("audio/sfx/click.wav", "RIFF");
        // The count is static and outlives the test object, so it has to start from zero for the
        // count of parsed instances to mean anything.
        Fx.FxSettings.Created = 0;
    }

    [Fact]
    public void TwoLoadsOfOneKeyInAFrame_CompleteNextFrame_WithOneInstance_ParsedOnce()
    {
        Task<Fx.FxSettings> first = Store.LoadAsync<Fx.FxSettings>("Settings");
        Task<Fx.FxSettings> second = Store.LoadAsync<Fx.FxSettings>("Settings");
        Task<Fx.FxSettings> byReference = Store.LoadAsync<Fx.FxSettings>(new AssetReference("Settings"));
        Assert.False(first.IsCompleted);

        Host.RunFrames(1);

        Assert.Same(Await(first), Await(second));
        Assert.Same(Await(first), Await(byReference));
        Assert.Equal((0.5f, 4), (Await(first).volume, Await(first).BaseSecret));
        // Three requests give two instances: one for Settings and one for Quiet, which its
        // fallback pulls in.
        Assert.Equal(2, Fx.FxSettings.Created);
    }

    [Fact]
    public void ConfigurationsReferringToEachOther_ShareInstances_EvenInACycle()
    {
        var settings = Store.LoadNow<Fx.FxSettings>("Settings");
        var quiet = Store.LoadNow<Fx.FxSettings>("Quiet");

        Assert.Same(quiet, settings.fallback);
        Assert.Same(quiet, quiet.fallback);
    }

    /// <summary>
    /// Each row holds a label, the load to try and a part of the expected message. The load is a
    /// function of the store because the rows are static and the store belongs to the running test.
    /// </summary>
    public static TheoryData<string, Func<AssetStore, Task>, string> FailedLoads => new()
    {
        { "unknown key", s => s.LoadAsync<Fx.FxSettings>("Nope"), "asset 'Nope' is not in the content catalogue" },
        { "wrong config type", s => s.LoadAsync<Fx.FxSceneList>("Settings"), "asset 'Settings' is a FxSettings, not a FxSceneList" },
        { "config asked as a template", s => s.LoadAsync<Fx.FxSettingsView>("Settings"), "asset 'Settings' is a FxSettings, not a FxSettingsView" },
        { "template root lacks the component", s => s.LoadAsync<Fx.FxDoor>("Panel"), "asset 'Panel' is a template whose root has no FxDoor" },
        { "template asked as a config", s => s.LoadAsync<Fx.FxSettings>("Panel"), "asset 'Panel' is a template, not a FxSettings" },
        { "a scene", s => s.LoadAsync<Fx.FxSettings>("Menu"), "asset 'Menu' is a scene, not a FxSettings" },
        { "no loader for the file", s => s.LoadAsync<Fx.FxSettings>("click"), "asset 'click' is an audio file (audio/sfx/click.wav), and no loader" },
        { "empty reference", s => s.LoadAsync<Fx.FxSettings>(new AssetReference()), "the asset reference is empty" },
        { "instantiate without the component", s => s.InstantiateAsync<Fx.FxDoor>("Panel"), "asset 'Panel' is a template whose root has no FxDoor" },
        { "instantiate a config", s => s.InstantiateAsync<Fx.FxSettingsView>("Settings"), "asset 'Settings' is a FxSettings, not a FxSettingsView" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void AFailedLoad_FaultsItsTask_NamingTheKey(string why, Func<AssetStore, Task> load, string message)
    {
        Task task = load(Store);
        Host.RunFrames(1);

        Assert.True(task.IsFaulted, why);
        // A faulted task wraps its failure in an AggregateException, so the real one is the inner
        // exception.
        var failure = Assert.IsType<AssetLoadException>(task.Exception!.InnerException);
        Assert.Contains(message, failure.Message);
        // The instantiate rows must not leave a half-built object in a loaded scene.
        Assert.Empty(SceneManager.LoadedScenes.SelectMany(s => s.RootObjects));
    }

    [Fact]
    public void ABrokenConfiguration_FailsEveryLoad_NamingTheKeyAndTheFile()
    {
        Write("configs/Broken.json", """{ "type": "FxSettings", "fields": { "volume": "loud" } }""");

        var failure = Assert.Throws<AssetLoadException>(() => Store.LoadNow<Fx.FxSettings>("Broken"));
        Assert.Equal("asset 'Broken' could not be loaded: configs/Broken.json: FxSettings, field 'volume': expected a number, got \"loud\"", failure.Message);
        // A second try has to fail as well, instead of handing out a partly filled object from the
        // first.
        Assert.Throws<AssetLoadException>(() => Store.LoadNow<Fx.FxSettings>("Broken"));
    }

    [Fact]
    public void CloneConfig_IsADeepCopyWithTheFilesValues_SharingOtherAssets()
    {
        var shared = Store.LoadNow<Fx.FxSettings>("Settings");
        // Changing the shared instance first shows where the copy gets its values: 0.5 and "a"
        // come from the file, 0.9 and "changed" would come from memory.
        shared.volume = 0.9f;
        shared.entries[0].label = "changed";

        Fx.FxSettings copy = Store.CloneConfig(shared);
        Fx.FxSettings copyOfCopy = Store.CloneConfig(copy);

        Assert.NotSame(shared, copy);
        Assert.NotSame(shared.entries[0], copy.entries[0]);
        Assert.Equal((0.5f, "a", 4), (copy.volume, copy.entries[0].label, copy.BaseSecret));
        Assert.Same(shared.fallback, copy.fallback);
        Assert.Same(shared, Store.LoadNow<Fx.FxSettings>("Settings"));
        Assert.NotSame(copy, copyOfCopy);
        // A copy can be cloned again, as above, but an instance that did not come from the store
        // is refused.
        Assert.Throws<ArgumentException>(() => Store.CloneConfig(new Fx.FxSettings()));
    }

    [Fact]
    public void RegisteredLoaders_LoadBinaryFiles_SharedPerKey_AlsoIntoFields()
    {
        AssetsApi.RegisterLoader<FxClip>(AssetKind.Audio, entry => new FxClip(entry.RelativePath));
        Write("configs/Sfx.json", """{ "type": "FxSfxList", "fields": { "clips": ["asset:click", "asset:audio/sfx/click"] } }""");

        Task<FxClip> byPath = Store.LoadAsync<FxClip>("audio/sfx/click");
        Host.RunFrames(1);
        var list = Store.LoadNow<FxSfxList>("Sfx");

        Assert.Equal("audio/sfx/click.wav", Await(byPath).Path);
        Assert.Same(Await(byPath), Store.LoadNow<FxClip>("click"));
        // "click" and "audio/sfx/click" are two names for one file, so both list items must be the
        // very clip loaded earlier by path.
        Assert.All(list.clips, clip => Assert.Same(Await(byPath), clip));
    }

    [Fact]
    public void Install_MakesTheFolderTheGamesContent_AndEachHostStartForgetsSharedInstances()
    {
        AssetStore store = AssetsApi.Install(Folder);
        Assert.Same(store, AssetsApi.Current);
        Assert.True(SceneManager.Source!.Contains("Menu"));
        Task<Fx.FxSettings> before = AssetsApi.LoadAsync<Fx.FxSettings>("Settings");
        Host.RunFrames(1);

        // Starting a second host is enough to drop the shared instances; the installed store keeps
        // serving without another Install.
        using var next = new HeadlessHost();
        next.Start();
        Task<Fx.FxSettings> after = AssetsApi.LoadAsync<Fx.FxSettings>("Settings");
        next.RunFrames(1);

        Assert.NotSame(Await(before), Await(after));
        // Clears the static store so that later tests do not load from this test's folder.
        AssetsApi.Current = null;
    }

    public sealed class FxClip(string path)
    {
        public string Path { get; } = path;
    }

    /// <summary>
    /// Its field has a type that only the registered audio loader can supply, which tests asset
    /// references inside a configuration.
    /// </summary>
    public sealed class FxSfxList
    {
        public List<FxClip> clips = new();
    }
}
