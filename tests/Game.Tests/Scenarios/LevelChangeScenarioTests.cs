using System.Globalization;
using System.Numerics;
using CodeBase.Ad;
using CodeBase.Environment.Components;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.SceneManagement.Components;
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Game.Tests.Utility;
using static Game.Tests.Scenarios.LevelSteps;

namespace Game.Tests.Scenarios;

/// <summary>
/// The camp's three levels walked through their changers in the real content: out of the Lodge by the rec room's
/// side door and down the porch steps to the
/// Grounds, through the boathouse door and back, and up the porch steps into the Lodge again. Every move runs behind
/// the loading screen with an interstitial asked for as it starts, ends at the changer's entrance with the level's
/// own music, and ignores a second change asked for while it runs.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class LevelChangeScenarioTests
{
    [Fact]
    public void LodgeToGroundsToBoathouseAndBack_EachMoveBehindTheCover_AtTheChangersEntrance_WithTheLevelsMusic()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        AssertMusic(play, "calm");

        // The front door stays locked for the night; the rec room's side door opens onto the porch.
        Teleport(game, play, new Vector3(16.9f, 0f, -2f), yaw: 90f);
        Use(play);
        game.RunUntil("use the side door", () => play.Input.IsFinished, 30);
        game.Frames(45);
        WalkOn(play, 1.6f);
        game.RunUntil("walk through the side door", () => play.Input.IsFinished, 140);
        game.Frames(20);
        Vector3 onPorch = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(onPorch.X is > 18.5f and < 21f && onPorch.Z is > -2.5f and < 2.5f, $"the player stands at {onPorch}, not out on the porch");
        Assert.Equal("Lodge", game.ActiveScene!.Name);

        // On the porch, facing the steps: walking down them leaves the Lodge.
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        play = Move(game, play, "down the porch steps", "Grounds", entranceID: 0, () => WalkOn(play, 1.2f));
        AssertMusic(play, "grounds");

        // The boathouse door is used like any door: from down the path it is out of reach.
        Teleport(game, play, new Vector3(61f, 0f, 25f), yaw: 0f);
        Use(play);
        game.RunUntil("use the boathouse door from afar", () => play.Input.IsFinished, 30);
        game.Frames(30);
        Assert.False(play.Handler.IsChanging, "the boathouse door was used from 5 m away");

        // Before the boathouse at the end of the path, using its door.
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), yaw: 0f);
        play = Move(game, play, "through the boathouse door", "Boathouse", entranceID: 0, () => Use(play));
        AssertMusic(play, "boathouse");

        // Turned round just inside, using the same door to go out again.
        Teleport(game, play, new Vector3(0f, 0f, 1.6f), yaw: 180f);
        play = Move(game, play, "out of the boathouse door", "Grounds", entranceID: 1, () => Use(play));
        AssertMusic(play, "grounds");

        // At the foot of the porch steps, facing the lodge: walking up them goes in.
        Teleport(game, play, new Vector3(24f, 0f, 0f), yaw: -90f);
        play = Move(game, play, "up the porch steps", "Lodge", entranceID: 1, () => WalkOn(play, 1.5f));
        AssertMusic(play, "calm");

        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // Starts the move, checks the interstitial and the cover as it starts, asks for a second change meanwhile, and
    // checks the arrival: one copy of the new level, the old one gone, the player at the changer's entrance.
    private static Play Move(GameScenario game, Play play, string how, string target, int entranceID, Action start)
    {
        string from = play.Level.SceneObject.Scene!.Name;
        SceneChanger changer = play.Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == target);
        Assert.Equal(entranceID, changer.EntranceID);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        MediationManager sdk = (MediationManager)SceneManager.KeptScene.FindComponent<AdController>()!.Manager!;
        game.RunUntil("an interstitial is ready", () => sdk.IsReady(AdTypes.Interstitial), 600);
        int shownBefore = Shown(game, target);

        start();
        game.RunUntil($"{how}: the change starts", () => play.Handler.IsChanging, 200);
        Assert.True(Interstitial() is not null, $"{how}: no interstitial was asked for as the change started");
        Assert.IsType<SceneChangeState>(play.Machine.CurrentState);

        // A second change while this one runs: the level's other changers and the same one again.
        foreach (SceneChanger other in play.Level.sceneChangers)
        {
            other.ChangeScene();
        }

        Assert.Contains(game.LogLines, l => l.Contains("fired while a level change runs; it is ignored", StringComparison.Ordinal));

        game.RunUntil($"{how}: {target} is the active level", () => game.ActiveScene?.Name == target, 900);
        Assert.True(cover.SceneObject.ActiveSelf && cover.Alpha > 0.99f, $"{how}: {target} became active with the cover at {cover.Alpha}");
        Assert.Null(cover.ErrorMessage);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil($"{how}: {target}'s scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil($"{how}: normal play in {target}", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);

        Assert.Equal(shownBefore + 1, Shown(game, target));
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Name == from && from != target);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == target);
        var arrived = play with { Level = level, Machine = machine, Player = level.Container.Resolve<IPlayerHandler>() };
        PlayerEntrancePoint entrance = level.playerEntrancePoints.Single(e => e.ID == entranceID);
        Vector3 at = arrived.Player.PlayerCharacter.Transform.Position;
        Vector3 expected = entrance.Transform.Position;
        Assert.True(
            Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(expected.X, expected.Z)) < 0.05f,
            $"{how}: the player stands at {at}, not at {target}'s entrance {entranceID} ({expected})");
        Assert.True(MathF.Abs(Quaternion.Dot(arrived.Player.PlayerCharacter.Transform.Rotation, entrance.Transform.Rotation)) > 0.999f, $"{how}: the player does not face the way entrance {entranceID} does");
        return arrived;
    }

    private static void AssertMusic(Play play, string calm)
    {
        SceneAudioData music = play.Level.Container.Resolve<SceneAudioData>();
        Assert.Same(play.Level.SceneObject.Scene, music.SceneObject.Scene);
        Assert.Equal([calm, "pursuit"], new[] { music.MainAudioSource.Clip!.Name, music.AddAudioSource.Clip!.Name });
        Assert.True(music.MainAudioSource.IsPlaying && music.MainAudioSource.Volume > 0f, $"the {calm} track does not play");
        Assert.Equal(0f, music.AddAudioSource.Volume);

        // The level before has taken its music with it.
        var sources = new List<SceneAudioData>();
        SceneManager.FindComponents(sources);
        Assert.Equal([music], sources);
    }

    private static int Shown(GameScenario game, string scene) =>
        game.LogLines.Count(l => l.Contains($"Scene '{scene}' is shown", StringComparison.Ordinal));

    private static SceneObject? Interstitial() =>
        SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == "AdInterstitial" && !o.IsDestroyed && o.ActiveSelf);
}
