using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// A started headless host, a content folder in a temp directory that each test writes, and a store over it
/// installed as the scene source. The fixture types live in <see cref="Fx"/>.
/// </summary>
public abstract class ContentTestBase : IDisposable
{
    private AssetStore? _store;

    protected ContentTestBase()
    {
        ContentTypes.AddAssembly(typeof(Fx).Assembly);
        Folder = Path.Combine(Path.GetTempPath(), "hushwood-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost();
        Host.Start();
        EngineLog.AddSink(Log);
        Fx.Wakes.Clear();
    }

    protected string Folder { get; }

    protected HeadlessHost Host { get; }

    private protected MemoryLogSink Log { get; } = new();

    /// <summary>The store over <see cref="Folder"/>, made (and installed as the scene source) on first use, after the files are written.</summary>
    protected AssetStore Store
    {
        get
        {
            if (_store is null)
            {
                _store = new AssetStore(new AssetCatalogue(Folder));
                SceneManager.Source = new ContentSceneSource(_store);
            }

            return _store;
        }
    }

    protected void Write(string relativePath, string json)
    {
        string path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    protected Scene LoadScene(string key)
    {
        _ = Store;
        return SceneManager.LoadNow(key, LoadSceneMode.Single);
    }

    /// <summary>The first T of the loaded scenes on an object named <paramref name="name"/>.</summary>
    protected static T Find<T>(string name)
        where T : class
    {
        var all = new List<T>();
        SceneManager.FindComponents(all);
        return all.First(c => ((Component)(object)c).Name == name);
    }

    protected static T Await<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        SceneManager.Source = null;
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }

        GC.SuppressFinalize(this);
    }
}
