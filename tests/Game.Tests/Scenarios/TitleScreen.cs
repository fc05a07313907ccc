using CodeBase.MainMenu;
using CodeBase.MainMenu.UI;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings.UI;
using Engine.Injection;
using Engine.Scenes;

namespace Game.Tests.Scenarios;

/// <summary>The title screen of a running scenario once its scope has wired the buttons.</summary>
internal sealed record TitleScreen(MainMenuScope Scope, MainMenuController Controller, MainMenuFlow Flow)
{
    public MainMenuView View => Controller.View!;

    public SettingsView Settings => Controller.SettingsView!;

    public static TitleScreen Reach(GameScenario game, int maxFrames = 600)
    {
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, maxFrames);
        MainMenuScope scope = game.ActiveScene!.FindComponent<MainMenuScope>()!;
        game.RunUntil("the menu's scope is built", () => scope.IsBuilt, 60);
        MainMenuFlow flow = scope.Container.Resolve<IEnumerable<IStartable>>().OfType<MainMenuFlow>().Single();
        game.RunUntil("the menu's buttons are wired", () => flow.IsReady, 120);
        return new TitleScreen(scope, scope.Container.Resolve<MainMenuController>(), flow);
    }

    /// <summary>Reaches the title screen and clicks Start with <paramref name="input"/>; the opening begins.</summary>
    public static TitleScreen PressStart(GameScenario game, Engine.Input.ScriptedInput input)
    {
        TitleScreen title = Reach(game);
        game.Click(input, "the start button", title.View.startGameBtn!);
        return title;
    }

    /// <summary>Reaches the title screen, clicks Start with <paramref name="input"/> and skips the opening into play.</summary>
    public static TitleScreen ClickStart(GameScenario game, Engine.Input.ScriptedInput input)
    {
        TitleScreen title = Reach(game);
        game.Click(input, "the start button", title.View.startGameBtn!);
        game.PassOpening(input);
        return title;
    }
}
