/*
 * Drives the title screen's settings panel with a scripted mouse, then starts a second game on the
 * same home folder to prove the choices were stored. Each click goes through Click, which turns a
 * control's screen rectangle into mouse script lines and runs frames until they are used up. After
 * each step the test compares the control with the service or engine setting behind it, reached
 * through Root. The first game must be disposed before the second starts, since both use one
 * folder and the static scene and locale state.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.MainMenu;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Core;
using Engine.Input;
using Engine.Localization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>The main menu's settings panel played with the mouse on the real content, and a restart after it.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SettingsPanelScenarioTests
{
    /// <summary>
    /// The first half changes four settings through the interface and checks each at once. The
    /// second half makes no changes, so the values it sees can only come from the home folder.
    /// </summary>
    [Fact]
    public void TheMouseOpensTheSettings_SetsMusicQualityAndLanguage_AndARestartShowsTheSameValues()
    {
        // The Guid gives each run a folder of its own, so settings left by another run cannot
        // satisfy the assertions. The finally block deletes it even when an assertion throws.
        string home = Path.Combine(Path.GetTempPath(), "hushwood-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            // Declared outside the using block because the restarted game is compared with it
            // after the first game is gone.
            float chosenVolume;
            using (var game = new GameScenario(home: home))
            {
                // Starts with an empty script; Click appends the steps as the test goes.
                var mouse = ScriptedInput.FromText(string.Empty, "settings mouse");
                game.Host.InputBackends.Add(mouse);
                TitleScreen title = TitleScreen.Reach(game);
                SettingsView view = title.Settings;
                Assert.False(view.SceneObject.ActiveSelf);
                Assert.False(view.mainMenuButton!.SceneObject.ActiveInHierarchy);

                Click(game, mouse, "the settings button", ScreenRect(title.View.settingsBtn!), 0.5f);
                game.RunUntil("the panel opens", () => view.SceneObject.ActiveInHierarchy, 10);
                Assert.True(view.languageDropdown!.SceneObject.ActiveInHierarchy);

                // Three tenths along the music track.
                Click(game, mouse, "the music slider", ScreenRect(view.musicVolume!), 0.3f);
                // Read back from the slider because the click lands on a whole pixel, so the value
                // is only near 0.3. This exact value is what the service, and later the restarted
                // game, must hold.
                chosenVolume = view.musicVolume!.value;
                Assert.InRange(chosenVolume, 0.29f, 0.31f);
                Assert.Equal(chosenVolume, Root<IAudioService>().MusicVolume);

                Click(game, mouse, "the music on/off toggle", ScreenRect(view.muteMusic!), 0.5f);
                // The toggle shows music being on, the service holds mute, so the two are
                // opposites: isOn false goes with IsMusicMute true.
                Assert.Equal((false, true), (view.muteMusic!.isOn, Root<IAudioService>().IsMusicMute));

                Click(game, mouse, "the quality dropdown", ScreenRect(view.graphicsQuality!), 0.5f);
                // The list's rows can be found only once it is open, so OptionRect must not be
                // called before this wait ends.
                game.RunUntil("the quality list opens", () => view.graphicsQuality!.IsExpanded, 10);
                Click(game, mouse, "the medium quality", OptionRect(view.graphicsQuality!, 1), 0.5f);
                Assert.Equal((1, 1), (QualitySettings.CurrentIndex, view.graphicsQuality!.value));

                Click(game, mouse, "the language dropdown", ScreenRect(view.languageDropdown), 0.5f);
                game.RunUntil("the language list opens", () => view.languageDropdown.IsExpanded, 10);
                Click(game, mouse, "the German option", OptionRect(view.languageDropdown, 1), 0.5f);
                game.RunUntil("German is selected", () => LocalizationSettings.SelectedLocale.Code == "de", 10);

                Assert.Equal("Einstellungen", Title(view).text);
                Assert.Equal((1, "Deutsch"), (view.languageDropdown.value, view.languageDropdown.captionText!.text));
                // A language change must rewrite the option texts without moving the selection:
                // index 1 was the medium quality and now reads "Mittel".
                Assert.Equal(["Hoch", "Mittel", "Niedrig"], view.graphicsQuality!.options);
                Assert.Equal((1, "Mittel"), (view.graphicsQuality.value, view.graphicsQuality.captionText!.text));
                Assert.Equal("Einstellungen", title.View.settingsBtn!.SceneObject.GetComponentInChildren<Text>()!.text);

                Click(game, mouse, "the close button", ScreenRect(view.closeBtn!), 0.5f);
                game.RunUntil("the panel closes", () => !view.SceneObject.ActiveSelf, 10);
                game.Frames(5);
                Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
            }

            using var restarted = new GameScenario(home: home);
            SettingsView reopened = TitleScreen.Reach(restarted).Settings;
            // Opened by a direct call, as only the restored values matter here and not the way to
            // the panel.
            reopened.Show();

            Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
            Assert.Equal(chosenVolume, reopened.musicVolume!.value);
            Assert.Equal(chosenVolume, Root<IAudioService>().MusicVolume);
            Assert.Equal((1, "Deutsch"), (reopened.languageDropdown!.value, reopened.languageDropdown.captionText!.text));
            Assert.Equal(["Hoch", "Mittel", "Niedrig"], reopened.graphicsQuality!.options);
            Assert.Equal((1, "Mittel", 1), (reopened.graphicsQuality.value, reopened.graphicsQuality.captionText!.text, QualitySettings.CurrentIndex));
            Assert.Equal((false, true), (reopened.muteMusic!.isOn, Root<IAudioService>().IsMusicMute));
            Assert.Equal("Einstellungen", Title(reopened).text);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Moves the mouse to a point of <paramref name="area"/> (at <paramref name="along"/> of its width, mid-height) and clicks.</summary>
    private static void Click(GameScenario game, ScriptedInput mouse, string what, Rect area, float along)
    {
        // With x 100, width 200 and along 0.3, the click lands at 100 + 200 * 0.3 = 160, halfway
        // down the control.
        var at = new Vector2(area.x + (area.width * along), area.y + (area.height * 0.5f));
        // The invariant culture and the 0 format write plain whole numbers, so the script reads
        // the same on a machine with another decimal separator.
        mouse.Append(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}\nmouse click left", at.X, at.Y));
        game.RunUntil("click " + what, () => mouse.IsFinished, 10);

        // The button comes up the frame after it went down.
        game.Frames(2);
    }

    /// <summary>
    /// Throws when the control's own object has no UiRect, so pass a component that sits on the
    /// object to be clicked.
    /// </summary>
    private static Rect ScreenRect(Component control) => control.GetComponent<UiRect>()!.GetScreenRect();

    /// <summary>
    /// Finds an open dropdown's row by its name and by the list it lies under: index 1 of a
    /// dropdown named D is "Item 1" below "D List/". Single throws when no row or more than one
    /// fits, so a closed list fails here and not at a wrong click.
    /// </summary>
    private static Rect OptionRect(Dropdown dropdown, int index)
    {
        var rows = new List<UiRect>();
        SceneManager.FindComponents(rows, includeInactive: false);
        UiRect row = rows.Single(r => r.SceneObject.Name == "Item " + index && r.SceneObject.Path.StartsWith(dropdown.SceneObject.Name + " List/", StringComparison.Ordinal));
        return row.GetScreenRect();
    }

    private static Text Title(SettingsView view) => view.Transform.Find("Panel")!.Find("Title")!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Resolves from the scope in the kept scene, which is static state: the answer belongs to the
    /// game now running, so call it again after a restart.
    /// </summary>
    private static T Root<T>()
        where T : notnull => SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<T>();
}
