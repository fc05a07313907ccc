/*
 * Runs the game on shipped content in which one scene changer has been altered to lead nowhere,
 * then walks the player through the Lodge's front door with scripted keys. Each test writes its
 * altered scene into a ContentCopy before building the GameScenario on that folder, so the game
 * loads the altered text. A Lodge changer with a bad target or entrance is refused at the door and
 * play goes on. A bad changer inside Grounds shows up while Grounds is loading, so there the cover
 * stays up with the error.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Gameplay;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// Changers that lead nowhere, in otherwise real content: a refused move leaves the player playing where he was
/// with an error naming the changer's file, object and field; a level that cannot load keeps the cover up with a
/// readable line. Never a crash, never a blank screen.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class BrokenChangerScenarioTests
{
    /// <summary>
    /// Must match the text in Lodge.scene.json character for character, spaces included, because
    /// the cases below are made by replacing it.
    /// </summary>
    private const string PorchChanger = "{ \"type\": \"TriggerSceneChanger\", \"fields\": { \"sceneConfig\": { \"sceneReference\": \"asset:Grounds\" }, \"entranceID\": 0 } }";

    private static readonly string Lodge = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Lodge.scene.json"));

    /// <summary>
    /// Each row alters one value of the changer; the third column is the text expected right after
    /// "component TriggerSceneChanger, " in the log line.
    /// </summary>
    public static TheoryData<string, string, string> RefusedChangers => new()
    {
        { "a target that is no scene", PorchChanger.Replace("asset:Grounds", "asset:Lamp", StringComparison.Ordinal), "field 'sceneConfig.sceneReference': 'Lamp' is a template" },
        { "an entrance the target lacks", PorchChanger.Replace("\"entranceID\": 0", "\"entranceID\": 7", StringComparison.Ordinal), "field 'entranceID': scene 'Grounds' (scenes/Grounds.scene.json) has no PlayerEntrancePoint with id 7 (its entrances: 0, 1)" },
    };

    [Theory]
    [MemberData(nameof(RefusedChangers))]
    public void AChangerThatLeadsNowhere_IsRefused_AndThePlayerPlaysOnWhereHeWas(string what, string changer, string reason)
    {
        // Replace returns its input unchanged when nothing matches, so without this check a
        // reworded scene file would run the test on an unbroken door.
        Assert.Contains(PorchChanger, Lodge, StringComparison.Ordinal);
        using var content = new ContentCopy();
        content.Write("scenes/Lodge.scene.json", Lodge.Replace(PorchChanger, changer, StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        Play play = Play.Start(game, "level change");
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        Transform player = play.Player.PlayerCharacter.Transform;
        // With this quarter turn W moves him towards greater X, which the position checks below
        // depend on.
        play.Player.SetPlayerPositionAndRotation(new Vector3(19.9f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        game.Frames(60);

        play.Input.Append("key W down\nwait 1.2\nkey W up");
        game.RunUntil($"{what}: walk down the porch steps", () => play.Input.IsFinished, 120);
        // Two seconds at 60 frames a second give a change that was wrongly let through time to
        // show before the state is checked.
        game.Frames(120);

        // Single fails on two matching lines as well as on none, so the refusal must be logged
        // once for the whole walk.
        string error = Assert.Single(game.LogLines, l => l.Contains("the level change is refused", StringComparison.Ordinal));
        Assert.Contains("scenes/Lodge.scene.json: objects/Porch/FrontDoorChanger, component TriggerSceneChanger, " + reason, error, StringComparison.Ordinal);
        Assert.False(play.Handler.IsChanging);
        Assert.Equal("Lodge", game.ActiveScene!.Name);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.False(cover.SceneObject.ActiveSelf);
        // He started at X = 19.9, so passing 20.5 shows that the refusal neither stopped him at
        // the door nor put him back.
        Assert.True(player.Position.X > 20.5f, $"{what}: the player did not get down to the steps: {player.Position}");

        // Still in play: he walks back up onto the porch.
        Vector3 before = player.Position;
        play.Input.Append(string.Format(CultureInfo.InvariantCulture, "key S down\nwait {0}\nkey S up", 0.6f));
        game.RunUntil($"{what}: walk back", () => play.Input.IsFinished, 60);
        game.Frames(10);
        Assert.True(player.Position.X < before.X - 0.3f, $"{what}: the player could not walk on after the refusal: {before} -> {player.Position}");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AChangerNamingASceneThatDoesNotExist_StopsItsLevelLoading_AndTheCoverSaysWhichFileObjectAndField()
    {
        // The inner Replace changes the scene name within this fragment, so the entrance id stays
        // 0 and the unknown scene is the one thing wrong.
        const string ToBoathouse = "\"sceneReference\": \"asset:Boathouse\" }, \"entranceID\": 0";
        string grounds = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Grounds.scene.json"));
        Assert.Contains(ToBoathouse, grounds, StringComparison.Ordinal);
        using var content = new ContentCopy();
        content.Write("scenes/Grounds.scene.json", grounds.Replace(ToBoathouse, ToBoathouse.Replace("asset:Boathouse", "asset:Boatshed", StringComparison.Ordinal), StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        Play play = Play.Start(game, "level change");
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        play.Player.SetPlayerPositionAndRotation(new Vector3(19.9f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        game.Frames(60);

        play.Input.Append("key W down\nwait 1.2\nkey W up");
        // The wait is on the cover and not on the script's end, since the load that fails starts
        // during the walk.
        game.RunUntil("the cover shows an error", () => cover.ErrorMessage is not null, 900);
        game.DismissInterstitial();
        // The checks come two seconds later, so an error that flashes up and goes again would fail
        // them.
        game.Frames(120);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, cover.Alpha);
        Assert.True(cover.errorText!.SceneObject.ActiveInHierarchy);
        // The parts are looked for one by one, which leaves the wording between them free to
        // change; the cast gives the list a type to loop over.
        foreach (string mention in (string[])["scenes/Grounds.scene.json", "objects/BoathousePath/BoathouseChanger", "SceneChanger", "sceneConfig.sceneReference", "Boatshed"])
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        Assert.False(play.Handler.IsChanging);
    }
}
