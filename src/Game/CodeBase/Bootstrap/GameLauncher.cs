using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.Bootstrap;

/// <summary>
/// What the game does once a host has started, shared by the window program and the headless scenario tests:
/// content, the settings store, failure logging, then the first scene.
/// </summary>
public static class GameLauncher
{
    public const string Title = "Hushwood";
    public const string FirstScene = "Boot";
    public const string LogFileName = "hushwood.log";

    /// <summary>The environment variable that, when set, names the folder for the settings and the log.</summary>
    public const string HomeVariable = "HUSHWOOD_HOME";

    /// <summary>The game's folder for its settings and log on this system.</summary>
    public static string DefaultHome() => KeyValueStore.DefaultFolder(Title, HomeVariable);

    /// <summary>Opens the log file in <paramref name="home"/>; a folder that cannot be written leaves only the console.</summary>
    public static FileLogSink? OpenLogFile(string home)
    {
        try
        {
            return new FileLogSink(Path.Combine(home, LogFileName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file cannot be written in '{home}': {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads what start-up needs from <paramref name="contentFolder"/> on the thread pool: the game's types, the
    /// asset catalogue and the localisation tables. All of it is plain data, so it runs while the window opens.
    /// </summary>
    public static Task<PreparedContent> PrepareContent(string contentFolder) => Task.Run(() =>
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        AssetCatalogue catalogue;
        try
        {
            catalogue = new AssetCatalogue(contentFolder);
        }
        catch (ContentException)
        {
            // Boot scans again on the main thread, where the clash is installed and reported as usual.
            return new PreparedContent(contentFolder, null, null);
        }

        return new PreparedContent(contentFolder, catalogue, LocalizationCatalogue.Load(contentFolder, catalogue));
    });

    /// <summary>Wires the game into a started host and loads the first scene.</summary>
    /// <param name="prepared">What <see cref="PrepareContent"/> read ahead, if it was started for this folder.</param>
    public static void Boot(string home, string? contentFolder = null, Task<PreparedContent>? prepared = null)
    {
        Engine.Tasks.TaskExtensions.FailureHandler = Log.Default.E;
        string content = contentFolder ?? Application.ContentFolder;
        PreparedContent? ready = Await(prepared, content);
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);

        // The settings never cost a start: whatever goes wrong with them, the game starts with what could be read.
        KeyValueStore.Current = OpenStore(home);

        // Anything that fails from here on must end on a readable screen, not a crash or a blank window.
        try
        {
            AssetStore store = ready?.Assets is { } catalogue ? Assets.Install(catalogue) : Assets.Install(content);
            LocalizationSettings.Install(ready?.Localization ?? LocalizationCatalogue.Load(content, store.Catalogue));
            SceneManager.LoadNow(FirstScene, LoadSceneMode.Single);
        }
        catch (Exception exception)
        {
            Log.Default.E(exception);
            ShowFatalError($"The game could not start.\n{exception.Message}");
        }
    }

    private static PreparedContent? Await(Task<PreparedContent>? prepared, string content)
    {
        if (prepared is null)
        {
            return null;
        }

        try
        {
            // Joined once, at start-up: the read runs on the thread pool, never on this thread's context, so waiting
            // here cannot deadlock; the window has opened meanwhile.
            PreparedContent ready = prepared.GetAwaiter().GetResult();
            return ready.Folder == content ? ready : null;
        }
        catch (Exception)
        {
            // Read again on the main thread, where the same failure ends on the start-up error screen.
            return null;
        }
    }

    /// <summary>The settings store in <paramref name="home"/>; a store that cannot be opened at all gives one for this run only.</summary>
    public static IKeyValueStore OpenStore(string home)
    {
        try
        {
            // Problems with the file itself are warned by the store; this catches anything beyond them.
            return KeyValueStore.Open(home);
        }
        catch (Exception exception)
        {
            Log.Default.W($"Settings store in '{home}' could not be opened ({exception.Message}); the settings last for this run only.");
            return new InMemoryKeyValueStore();
        }
    }

    /// <summary>A plain screen with the message, for failures before the loading screen exists.</summary>
    public static void ShowFatalError(string message)
    {
        var root = new SceneObject("FatalError");
        SceneManager.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().sortingOrder = 20000;
        root.AddComponent<UiRect>().StretchToParent();
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(root.Transform, keepWorldPose: false);
        backdrop.AddComponent<UiRect>().StretchToParent();
        backdrop.AddComponent<Image>().color = Color.FromHex("#1A0B0BFF");
        var text = new SceneObject("Message");
        text.Transform.SetParent(root.Transform, keepWorldPose: false);
        UiRect rect = text.AddComponent<UiRect>();
        rect.anchorMin = new System.Numerics.Vector2(0.1f, 0.2f);
        rect.anchorMax = new System.Numerics.Vector2(0.9f, 0.8f);
        rect.sizeDelta = System.Numerics.Vector2.Zero;
        Text label = text.AddComponent<Text>();
        label.text = message;
        label.fontSize = 24f;
        label.alignment = TextAlignment.MiddleCenter;
        label.color = Color.FromHex("#FFB0A0FF");
    }
}
