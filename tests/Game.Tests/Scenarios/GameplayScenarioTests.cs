/*
 * Plays one scripted session from the title screen into the Lodge, through two pauses, back to the
 * title and into the Lodge again. A single ScriptedInput feeds the whole run: clicks and key taps
 * go through it, and RunUntil advances the game until a named condition holds within its limit.
 * Objects resolved from a level's container belong to that playthrough, so the scope and state
 * machine are looked up again after the second start.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>A playthrough started from the title screen on the real content: the level, the pause and the way back.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class GameplayScenarioTests
{
    [Fact]
    public void StartReachesTheLodgeInNormalPlay_EscapePauses_CloseResumes_TheMenuButtonLeadsBackToTheTitle_AndASecondStartPlaysAgain()
    {
        using var game = new GameScenario();
        var input = ScriptedInput.FromText(string.Empty, "gameplay input");
        game.Host.InputBackends.Add(input);
        // The cover is taken from the kept scene, so this one reference serves both playthroughs
        // and the error check at the end.
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen title = TitleScreen.Reach(game);

        game.Click(input, "the start button", title.View.startGameBtn!);
        game.PassOpening(input);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        // The scope can be found before its container is ready, so nothing may be resolved from it
        // until IsBuilt is true.
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState, 300);
        game.RunUntil("the cover goes", () => !cover.SceneObject.ActiveSelf, 120);
        game.DismissInterstitial();

        // The comparison includes order: Core must come before Lodge. A scene named Empty is
        // ignored wherever it stands.
        Assert.Equal(["Core", "Lodge"], SceneManager.LoadedScenes.Select(s => s.Name).Where(n => n != "Empty"));
        var entrances = new List<CodeBase.Player.Components.PlayerEntrancePoint>();
        game.ActiveScene!.FindComponents(entrances);
        System.Numerics.Vector3 entrance = entrances.Single(e => e.ID == 0).Transform.Position;
        System.Numerics.Vector3 player = level.Container.Resolve<IPlayerHandler>().PlayerCharacter.Transform.Position;
        // Only X and Z are compared, within 0.3, so a height difference between the entrance
        // marker and the player does not count.
        Assert.True(System.Numerics.Vector2.Distance(new(entrance.X, entrance.Z), new(player.X, player.Z)) < 0.3f, $"the player starts at {player}, not at entrance 0 ({entrance})");
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        // The core's views live in the core scene, so leaving the level cannot take them.
        GameplayCoreScope core = SceneManager.LoadedScenes.Single(s => s.Name == "Core").FindComponent<GameplayCoreScope>()!;
        CodeBase.Ad.RewardRequestService rewards = Assert.IsType<CodeBase.Ad.RewardRequestService>(core.Container.Resolve<CodeBase.Ad.IRewardRequestService>());
        Assert.Equal("Core", rewards.View!.SceneObject.Scene.Name);

        SettingsView panel = Assert.IsType<SettingsViewProxy>(level.Container.Resolve<ISettingsProxy>()).View!;
        Press(game, input, "Escape");
        game.RunUntil("the pause", () => machine.CurrentState is PauseState, 10);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(panel.mainMenuButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        game.Click(input, "the panel's close button", panel.closeBtn!);
        game.RunUntil("normal play again", () => machine.CurrentState is MainState, 10);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        game.DismissInterstitial();

        Press(game, input, "Escape");
        game.RunUntil("the pause again", () => machine.CurrentState is PauseState, 10);
        game.Click(input, "the panel's main-menu button", panel.mainMenuButton!);
        // Both conditions must hold in the same check, since the title scene can be active while
        // the cover still hides it.
        game.RunUntil("the title screen again", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, 900);
        game.DismissInterstitial();

        // A second playthrough: the scene service still names the first one's level, which is long gone.
        TitleScreen again = TitleScreen.Reach(game);
        game.Click(input, "the start button again", again.View.startGameBtn!);
        game.PassOpening(input);
        GameplaySceneScope? second = null;
        // The lambda looks the scope up on every check and keeps the latest result in second. No
        // active scene, no scope and an unbuilt scope all count as not yet, because null == true
        // is false.
        game.RunUntil("the second playthrough's level scope", () => (second = game.ActiveScene?.FindComponent<GameplaySceneScope>())?.IsBuilt == true, 900);
        Assert.NotSame(level, second);
        GameplayStateMachine secondMachine = second!.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play in the second playthrough", () => secondMachine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        Assert.Equal(["Core", "Lodge"], SceneManager.LoadedScenes.Select(s => s.Name).Where(n => n != "Empty"));

        Assert.Null(cover.ErrorMessage);
        // The log is read once, after the last step, so an exception logged in either playthrough
        // fails the test.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static void Press(GameScenario game, ScriptedInput input, string key)
    {
        // The tap is appended to the running script. Waiting for IsFinished means it has been
        // played, and two further frames pass before the caller looks at the result.
        input.Append("key " + key + " tap");
        game.RunUntil("press " + key, () => input.IsFinished, 10);
        game.Frames(2);
    }
}
