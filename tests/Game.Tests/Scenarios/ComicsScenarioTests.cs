/*
 * Plays comic collecting through the headless game: one test follows two comics from the Lodge to
 * the title's tiles, into a second playthrough and then into a second game, and the other takes
 * comics that lie high up. Each test makes its own home folder and hands it to GameScenario, which
 * leaves a given folder in place, so the test deletes it itself in finally. Find reads the active
 * scene, so it has to run after Play.Start has brought up the level. Collect then aims, uses and
 * waits for the object to go inactive, while ToTitle leaves the playthrough by way of the pause.
 */
using System.Numerics;
using CodeBase.Collectibles;
using CodeBase.Collectibles.Components;
using CodeBase.Collectibles.UI;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>Max's comics in play: used in the Lodge, they vanish, are saved, light their tiles on the title and stay gone.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ComicsScenarioTests
{
    [Fact]
    public void TwoComicsFoundInTheLodge_LightExactlyTheirTiles_AndStayFoundInTheNextPlaythrough()
    {
        string home = NewHome();
        try
        {
            // The braces end the first game before the second one opens the same home folder, so
            // the restart can only know what reached the disk.
            using (var game = new GameScenario(home: home))
            {
                Play play = Play.Start(game, "comics").WithoutTheCoach();
                Collect(play, Find(game, "PantryComic"), new Vector3(1.3f, 0f, -3.75f));
                Collect(play, Find(game, "MaxBunkComic"), new Vector3(3.8f, 0f, 6.1f));

                TitleScreen title = ToTitle(game, play);
                CollectiblesView window = title.Scope.Container.Resolve<CollectiblesViewProxy>().View!;
                game.Click(play.Input, "the comics button", title.View.collectionBtn!);
                // The order taken does not matter here: the lit tiles are the first and the third,
                // matching ids 1 and 3 read back after the restart.
                Assert.Equal([true, false, true, false, false, false, false, false], window.Tiles.Select(t => t.IsUnlocked));

                game.Click(play.Input, "the close button", window.exit!);
                Play again = Play.Start(game, "comics again", play.Input);
                // These are fresh lookups in the new level, and Find has to return inactive
                // objects too, or a hidden comic would fail in Find instead of here.
                Assert.False(Find(game, "PantryComic").SceneObject.ActiveSelf);
                Assert.False(Find(game, "MaxBunkComic").SceneObject.ActiveSelf);
                Assert.True(Find(game, "ArcadeComic").SceneObject.ActiveSelf);
                Assert.IsType<MainState>(again.Machine.CurrentState);
            }

            // A fresh start of the game reads the collection back from the store.
            using var restarted = new GameScenario(home: home);
            TitleScreen menu = TitleScreen.Reach(restarted);
            CollectibleSystem system = menu.Scope.Container.Resolve<CollectibleSystem>();
            // The comparison is ordered: 3 must come before 1, so a sorted list would fail.
            Assert.Equal([3, 1], system.CollectedIds);
        }
        finally
        {
            // The games are disposed when the try block is left, before this runs, so no running
            // game still uses the folder.
            Directory.Delete(home, recursive: true);
        }
    }

    // The comics above eye height: each can be aimed at from the floor and taken.
    [Theory]
    [InlineData("ArcadeComic", 16.2f, -5.3f)]
    [InlineData("OfficeShelfComic", 16.4f, 6.6f)]
    public void AComicOnTopOfFurniture_CanBeTakenFromTheFloor(string name, float x, float z)
    {
        string home = NewHome();
        try
        {
            using var game = new GameScenario(home: home);
            Play play = Play.Start(game, "high comic").WithoutTheCoach();
            Collect(play, Find(game, name), new Vector3(x, 0f, z));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static string NewHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "hushwood-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }

    private static CollectibleComponent Find(GameScenario game, string name)
    {
        var comics = new List<CollectibleComponent>();
        game.ActiveScene!.FindComponents(comics);
        // Assert.Single fails on no match as well as on two, so a renamed or duplicated comic
        // stops the test here.
        return Assert.Single(comics, c => c.SceneObject.Name == name);
    }

    private static void Collect(Play play, CollectibleComponent comic, Vector3 stand)
    {
        // The root lies on the surface; the middle of its hit box is a little above.
        play.Aim(stand, comic.Transform.Position + new Vector3(0f, 0.05f, 0f));
        play.Use(comic.SceneObject.Name);
        play.Game.RunUntil(comic.SceneObject.Name + " is taken", () => !comic.SceneObject.ActiveSelf, 30);
    }

    // Pause, then the settings panel's main-menu button, as a player leaves a playthrough.
    private static TitleScreen ToTitle(GameScenario game, Play play)
    {
        SettingsView panel = Assert.IsType<SettingsViewProxy>(play.Resolve<ISettingsProxy>()).View!;
        play.Input.Append("key Escape tap");
        game.RunUntil("the pause", () => play.Machine.CurrentState is PauseState, 20);
        game.Click(play.Input, "the panel's main-menu button", panel.mainMenuButton!);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // The scene's name alone is not enough, since the cover can still hide the new scene; the
        // cover sits in the kept scene, so this reference stays good across the change.
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, 900);
        game.DismissInterstitial();
        return TitleScreen.Reach(game);
    }
}
