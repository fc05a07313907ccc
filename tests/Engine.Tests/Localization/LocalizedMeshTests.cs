/*
 * Drives LocalizedAsset<Mesh> from files on disk through to a renderer. The constructor writes two
 * small models, a texture and one asset table per locale, then installs an asset store and the
 * settings over that folder. The tests load an entry, subscribe to AssetChanged, switch the
 * selected locale and check which mesh is held afterwards. The current store is static, so Dispose
 * puts the former one back.
 */
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;

namespace Engine.Tests.Localization;

/// <summary>A mesh chosen per locale through an asset table, and swapped on a renderer when the language changes.</summary>
[Collection("Engine")]
public sealed class LocalizedMeshTests : IDisposable
{
    private readonly LocalizationFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store from before the
    /// test replaces it.
    /// </summary>
    private readonly AssetStore _previous = Engine.Content.Assets.Current;

    public LocalizedMeshTests()
    {
        // The German sign is wider: its words are longer.
        _folder.Write("models/signs/sign_en.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        _folder.Write("models/signs/sign_de.obj", "v 0 0 0\nv 2 0 0\nv 0 1 0\nf 1 2 3\n");
        // The file only has to exist, so that 'textures/sign' is a known key for something other
        // than a mesh.
        _folder.Write("textures/sign.png", "not read: a texture file is opened when drawn");
        _folder.Write("localization/en/Props.assets.json", """
            { "entries": [ { "key": "Sign", "id": 7, "asset": "models/signs/sign_en" }, { "key": "Plate", "id": 8, "asset": "models/signs/sign_en" } ] }
            """);
        _folder.Write("localization/de/Props.assets.json", """
            { "entries": [ { "key": "Sign", "id": 7, "asset": "models/signs/sign_de" }, { "key": "Plate", "id": 8, "asset": "textures/sign" } ] }
            """);
        Engine.Content.Assets.Current = new AssetStore(new AssetCatalogue(_folder.Path));
        LocalizationSettings.Initialize(_folder.Path);
        EngineLog.AddSink(_log);
    }

    private static Locale German => LocalizationSettings.FindLocale("de")!;

    private static Locale English => LocalizationSettings.FindLocale("en")!;

    [Fact]
    public void TheRenderersMesh_FollowsTheLocale_WhileItListens()
    {
        var sign = new LocalizedAsset<Mesh>("Props", "Sign");
        MeshRenderer renderer = new SceneObject("Sign").AddComponent<MeshRenderer>();
        renderer.mesh = sign.LoadAsset();
        // In the model file X runs from 0 to 1, so a minimum of -1 shows that X is negated on
        // loading; the German sign, 2 wide, gives -2.
        Assert.Equal(-1f, renderer.mesh.BoundsMin.X);
        void Swap(Mesh mesh) => renderer.mesh = mesh;
        sign.AssetChanged += Swap;

        LocalizationSettings.SelectedLocale = German;
        Assert.Same(Engine.Content.Assets.Current.LoadNow<Mesh>("models/signs/sign_de"), renderer.mesh);
        Assert.Equal(-2f, renderer.mesh!.BoundsMin.X);

        LocalizationSettings.SelectedLocale = English;
        Assert.Equal("models/signs/sign_en", renderer.mesh!.Name);

        // Once unsubscribed, the renderer keeps the English mesh through the next switch.
        sign.AssetChanged -= Swap;
        LocalizationSettings.SelectedLocale = German;
        Assert.Equal("models/signs/sign_en", renderer.mesh!.Name);
        Assert.Empty(_log.Texts);
    }

    /// <summary>
    /// 'Plate' is a mesh in English but points at a texture in German. The failed load is logged
    /// instead of thrown from the locale setter, and the handler is given no other mesh, so 'shown'
    /// stays as it was.
    /// </summary>
    [Fact]
    public void AnEntryThatIsNoMesh_InTheNewLocale_IsLoggedNamingIt_AndTheOldMeshStays()
    {
        var plate = new LocalizedAsset<Mesh>("Props", "Plate");
        Mesh english = plate.LoadAsset();
        Mesh? shown = english;
        void Show(Mesh mesh) => shown = mesh;
        plate.AssetChanged += Show;

        LocalizationSettings.SelectedLocale = German;
        plate.AssetChanged -= Show;

        Assert.Same(english, shown);
        var error = Assert.Single(_log.Lines, line => line.Severity == LogSeverity.Error);
        Assert.Contains("Localised Mesh 'Props/Plate' for 'de'", error.Text, StringComparison.Ordinal);
        Assert.Contains("textures/sign", error.Text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        Engine.Content.Assets.Current = _previous;
        _folder.Dispose();
    }
}
