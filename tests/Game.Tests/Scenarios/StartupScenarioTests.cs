/*
 * Runs the boot sequence from the first frame to the main menu and follows the loading screen
 * through it: built, fully opaque, held while scenes load, then hidden. Frame counts measure how
 * long the cover stays up, and the log then shows that the loads and the service scopes came up
 * without failures.
 */
using CodeBase.SceneManagement.Components;
using Engine.Scenes;

namespace Game.Tests.Scenarios;

[Collection("EngineLog")]
public sealed class StartupScenarioTests
{
    /// <summary>
    /// Both values of readAhead must give the same visible sequence and log lines.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boot_ShowsLoadingScreen_WaitsASecond_AndReachesTheMainMenu(bool readAhead)
    {
        using var game = new GameScenario(readAhead: readAhead);
        LoadingScreen? cover = null;

        // The condition also stores the component it finds, so cover is set once this wait has
        // ended and the later steps can use it.
        game.RunUntil("boot scene builds the loading screen", () => (cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()) is not null, 5);
        game.RunUntil("cover fades in", () => cover!.Alpha >= 1f, 120);
        // Taken at full opacity, so the fade-in does not count towards the 60 frames required
        // below.
        long coveredAt = game.Host.FramesRun;

        game.RunUntil("main menu becomes the active scene", () => game.ActiveScene?.Name == "MainMenu", 600);

        // The empty scene, one second of unscaled time and the loads sit between full cover and the menu.
        Assert.True(game.Host.FramesRun - coveredAt >= 60, $"menu appeared {game.Host.FramesRun - coveredAt} frames after the cover was up");
        game.RunUntil("cover fades out and goes away", () => !cover!.SceneObject.ActiveSelf, 120);

        Assert.Contains("[LOADING] : SceneConfigs loading is started", game.LogLines);
        Assert.Contains(game.LogLines, l => l.StartsWith("[LOADING] : SettingsProvider is loaded with time ", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, l => l.StartsWith("[LOADING] : SceneConfig is loaded with time ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("NOT loaded", StringComparison.Ordinal));

        // Every scope of the way to the menu built, resolved and started its services: no scope failure, no duplicate.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("in scope '", StringComparison.Ordinal) && l.Contains(" failed", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, l => l.Contains(nameof(Engine.Injection.DuplicateRegistrationException), StringComparison.Ordinal));
        // The cover can go away and still have reported an error, so its message is checked
        // separately.
        Assert.Null(cover!.ErrorMessage);
    }
}
