using System.Globalization;
using System.Numerics;
using CodeBase.Bootstrap;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.Scenarios;

/// <summary>
/// Boots the real content through the game's own launcher on the headless host, in a fresh home folder, and
/// runs named steps. A failed step says which step and shows the end of the log.
/// </summary>
public sealed class GameScenario : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly bool _ownsHome;

    /// <param name="home">An existing home folder to start in (a restart); it is left in place afterwards.</param>
    /// <param name="readAhead">Read the content on the thread pool while the host starts, as the window program does.</param>
    public GameScenario(string? contentFolder = null, Action<string>? prepareHome = null, string? home = null, bool readAhead = false)
    {
        _ownsHome = home is null;
        Home = home ?? Path.Combine(Path.GetTempPath(), "hushwood-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);
        prepareHome?.Invoke(Home);
        EngineLog.AddSink(_log);
        string content = contentFolder ?? ShippedContent;
        Task<PreparedContent>? prepared = readAhead ? GameLauncher.PrepareContent(content) : null;
        Host = new HeadlessHost();
        Host.Start();
        GameLauncher.Boot(Home, content, prepared);
    }

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }

    public string Home { get; }

    public IReadOnlyList<string> LogLines => _log.Texts.ToList();

    /// <summary>The lines logged as errors or exceptions so far.</summary>
    public IReadOnlyList<string> ErrorLines => _log.Lines.Where(l => l.Severity >= LogSeverity.Error).Select(l => l.Text).ToList();

    public Scene? ActiveScene => SceneManager.ActiveScene;

    /// <summary>Runs frames until <paramref name="done"/> holds; fails naming <paramref name="step"/> if it never does.</summary>
    public void RunUntil(string step, Func<bool> done, int maxFrames = 600)
    {
        if (!Host.RunUntil(done, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"Step '{step}' did not finish within {maxFrames} frames.\nLast log lines:\n{Tail()}");
        }
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Clicks the middle of <paramref name="control"/>'s screen rectangle through <paramref name="input"/>, as a player would.</summary>
    internal void Click(ScriptedInput input, string what, Component control)
    {
        Rect area = control.GetComponent<UiRect>()!.GetScreenRect();
        var at = new Vector2(area.x + (area.width * 0.5f), area.y + (area.height * 0.5f));
        input.Append(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}\nmouse click left", at.X, at.Y));
        RunUntil("click " + what, () => input.IsFinished, 10);
        Frames(2);
    }

    /// <summary>Closes an interstitial that a start, a close or a level change asked for, once its close button shows.</summary>
    public void DismissInterstitial()
    {
        SceneObject? overlay = SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == "AdInterstitial" && !o.IsDestroyed && o.ActiveSelf);
        if (overlay is null)
        {
            return;
        }

        var buttons = new List<Button>();
        overlay.GetComponentsInChildren(buttons);
        Button close = buttons.Single(b => b.SceneObject.Name == "Close");
        RunUntil("the interstitial's close button shows", () => close.SceneObject.ActiveSelf, 6 * 60);
        close.Click();
        RunUntil("the interstitial goes", () => overlay.IsDestroyed || !overlay.ActiveSelf, 5);
    }

    /// <summary>After the title's start: waits for the opening to play, closes the start's interstitial and skips the opening with E.</summary>
    internal void PassOpening(ScriptedInput input)
    {
        CodeBase.SceneManagement.Components.LoadingScreen cover = SceneManager.KeptScene.FindComponent<CodeBase.SceneManagement.Components.LoadingScreen>()!;
        RunUntil("the opening plays", () => ActiveScene?.Name == "Opening" && !cover.SceneObject.ActiveSelf
            && ActiveScene.FindComponent<CodeBase.Cutscene.Components.CutsceneStarter>() is { IsPlaying: true }, 600);

        // The start's interstitial stands over the opening and takes the keys until it is closed.
        DismissInterstitial();
        input.Append("key E tap");
        RunUntil("skip the opening with E", () => input.IsFinished, 10);
    }

    /// <summary>A service of the root scope of the first scene.</summary>
    internal T Root<T>()
        where T : class => SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<T>();

    /// <summary>Runs frames, each drawn as the window would draw it; the recorder holds the last one.</summary>
    internal ScreenRecorder DrawnFrames(int count)
    {
        var screen = new ScreenRecorder();
        for (int i = 0; i < count; i++)
        {
            Host.RunFrames(1);
            screen.BeginFrame();
            Engine.Rendering.DrawPass.Draw(screen);
        }

        return screen;
    }

    /// <summary>The heads-up message line; the inventory panel has a line of its own for selected items.</summary>
    public static Text HudMessageLine()
    {
        var views = new List<CodeBase.SharedUI.MessageView>();
        SceneManager.FindComponents(views);
        return Xunit.Assert.Single(views, v => v.SceneObject.Transform.Parent is null).messageText!;
    }

    public string Tail(int lines = 30) => string.Join("\n", LogLines.TakeLast(lines));

    public void Dispose()
    {
        Host.Dispose();
        EngineLog.RemoveSink(_log);
        if (!_ownsHome)
        {
            return;
        }

        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
