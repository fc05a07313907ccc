using System.Numerics;
using CodeBase.Environment.Components;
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
        Play play = Play.Start(game, "level change");
        AssertMusic(play, "calm");

        // The front door stays locked for the night; the rec room's side door opens onto the porch.
        play.Teleport(new Vector3(16.9f, 0f, -2f), yaw: 90f);
        play.Use("the side door");
        game.Frames(45);
        play.Walk("through the side door", 1.6f);
        Vector3 onPorch = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(onPorch.X is > 18.5f and < 21f && onPorch.Z is > -2.5f and < 2.5f, $"the player stands at {onPorch}, not out on the porch");
        Assert.Equal("Lodge", game.ActiveScene!.Name);

        // On the porch, facing the steps: walking down them leaves the Lodge.
        play.Teleport(new Vector3(19.9f, 0f, 0f), yaw: 90f);
        play = play.Move("down the porch steps", "Grounds", entranceID: 0, () => play.WalkOn(1.2f));
        AssertMusic(play, "grounds");

        // The boathouse door is used like any door: from down the path it is out of reach.
        play.Teleport(new Vector3(61f, 0f, 25f), yaw: 0f);
        play.Use("the boathouse door from afar");
        game.Frames(30);
        Assert.False(play.Handler.IsChanging, "the boathouse door was used from 5 m away");

        // Before the boathouse at the end of the path, using its door.
        play.Teleport(new Vector3(61f, 0f, 28.9f), yaw: 0f);
        play = play.Move("through the boathouse door", "Boathouse", entranceID: 0, play.UseOn);
        AssertMusic(play, "boathouse");

        // Turned round just inside, using the same door to go out again.
        play.Teleport(new Vector3(0f, 0f, 1.6f), yaw: 180f);
        play = play.Move("out of the boathouse door", "Grounds", entranceID: 1, play.UseOn);
        AssertMusic(play, "grounds");

        // At the foot of the porch steps, facing the lodge: walking up them goes in.
        play = play.BackToTheLodge();
        AssertMusic(play, "calm");

        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static void AssertMusic(Play play, string calm)
    {
        SceneAudioData music = play.Resolve<SceneAudioData>();
        Assert.Same(play.Level.SceneObject.Scene, music.SceneObject.Scene);
        Assert.Equal([calm, "pursuit"], new[] { music.MainAudioSource.Clip!.Name, music.AddAudioSource.Clip!.Name });
        Assert.True(music.MainAudioSource.IsPlaying && music.MainAudioSource.Volume > 0f, $"the {calm} track does not play");
        Assert.Equal(0f, music.AddAudioSource.Volume);

        // The level before has taken its music with it.
        var sources = new List<SceneAudioData>();
        SceneManager.FindComponents(sources);
        Assert.Equal([music], sources);
    }
}
