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
using Engine.Scenes;

namespace Game.Tests.Scenarios;

/// <summary>The player's steps through the camp's levels, shared by the scenarios that walk between them.</summary>
internal static class LevelSteps
{
    internal sealed record LevelPlay(ScriptedInput Input, GameplaySceneScope Level, GameplayStateMachine Machine, IPlayerHandler Player, SceneHandler Handler);

    /// <summary>From the title, presses Start and waits for normal play in the Lodge.</summary>
    internal static LevelPlay Start(GameScenario game, ScriptedInput? input = null)
    {
        if (input is null)
        {
            input = ScriptedInput.FromText(string.Empty, "level steps");
            game.Host.InputBackends.Add(input);
        }

        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.ClickStart(game, input);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return new LevelPlay(input, level, machine, level.Container.Resolve<IPlayerHandler>(), Handler());
    }

    /// <summary>Waits, after a change has started, for normal play in <paramref name="target"/>.</summary>
    internal static LevelPlay Arrive(GameScenario game, LevelPlay play, string how, string target)
    {
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil($"{how}: {target} is the active level", () => game.ActiveScene?.Name == target, 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil($"{how}: {target}'s scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil($"{how}: normal play in {target}", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return play with { Level = level, Machine = machine, Player = level.Container.Resolve<IPlayerHandler>(), Handler = Handler() };
    }

    /// <summary>Goes straight to <paramref name="target"/> by the level's own changer to it and waits for normal play there.</summary>
    internal static LevelPlay ChangeTo(GameScenario game, LevelPlay play, string target)
    {
        play.Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == target).ChangeScene();
        return Arrive(game, play, "by the changer", target);
    }

    /// <summary>Pauses, leaves for the title by the panel's main-menu button and starts a new playthrough.</summary>
    internal static LevelPlay ToTitleAndStartAgain(GameScenario game, LevelPlay play)
    {
        SettingsView panel = Assert.IsType<SettingsViewProxy>(play.Level.Container.Resolve<ISettingsProxy>()).View!;
        play.Input.Append("key Escape tap");
        game.RunUntil("the pause", () => play.Machine.CurrentState is PauseState, 20);
        game.Click(play.Input, "the panel's main-menu button", panel.mainMenuButton!);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, 900);
        game.DismissInterstitial();
        return Start(game, play.Input);
    }

    /// <summary>Puts the player at a place, looking along a yaw (0 faces +z, 90 faces +x) and pitch (down is positive).</summary>
    internal static void Teleport(GameScenario game, LevelPlay play, Vector3 position, float yaw, float pitch = 0f)
    {
        play.Player.SetPlayerPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));

        // The camera rig follows the body smoothly: let it arrive before aiming.
        game.Frames(150);
    }

    // Walks forward; the key comes up by itself before the next level starts, so nothing walks on after the arrival.
    internal static void WalkOn(LevelPlay play, float seconds) =>
        play.Input.Append(string.Format(CultureInfo.InvariantCulture, "key W down\nwait {0}\nkey W up", seconds));

    /// <summary>Walks forward and waits until the walk is over and the player has come to rest.</summary>
    internal static void Walk(GameScenario game, LevelPlay play, string step, float seconds)
    {
        WalkOn(play, seconds);
        game.RunUntil("walk " + step, () => play.Input.IsFinished, (int)(seconds * 60) + 20);
        game.Frames(20);
    }

    internal static void Use(LevelPlay play) => play.Input.Append("mouse click left\nwait 0.1");

    /// <summary>Uses what the player looks at and waits until the click is over.</summary>
    internal static void Use(GameScenario game, LevelPlay play, string what)
    {
        Use(play);
        game.RunUntil("use " + what, () => play.Input.IsFinished, 30);
    }

    private static SceneHandler Handler() =>
        SceneManager.LoadedScenes.Single(s => s.Name == "Core").FindComponent<GameplayCoreScope>()!.Container.Resolve<SceneHandler>();
}
