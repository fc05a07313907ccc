/*
 * Drives the settings panel the way a player would and checks what reaches the settings, the
 * store, the audio service and the engine. Each test builds a SettingsViewFixture, takes a panel
 * from MainMenuPanel or a proxy from LevelProxy or NewProxy, and then sets control values or
 * clicks buttons. Saved settings have to be passed as the fixture's seed, because the services
 * start inside its constructor. Saves finish in the background, so frames are run before the store
 * is inspected, while audio calls and relabelling are asserted without running one.
 */
using System.Text.RegularExpressions;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other; the selected locale, the
/// quality level and the current assets used here are static and would otherwise be shared between
/// running tests.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class SettingsViewTests
{
    /// <summary>
    /// Values differ from the first-start ones (sensitivity 10, damping off), so a control left at
    /// its default fails the test.
    /// </summary>
    private const string SavedInput = "{\"lookSensX\":12.5,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":true,\"Key\":\"InputSettings\"}";
    /// <summary>
    /// Index 1 is Medium, while a first start gives index 0, High.
    /// </summary>
    private const string SavedGraphics = "{\"graphicsPresetIndex\":1,\"Key\":\"GraphicsSettings\"}";

    /// <summary>
    /// A property and not a field, so the lookup runs when a test asks for it, after its fixture
    /// has started the game.
    /// </summary>
    private static Locale German => LocalizationSettings.FindLocale("de")!;

    /// <summary>
    /// Covers the path from stored settings to controls. The panel must copy the values in without
    /// raising its own change handlers, or opening the settings would already save them and call
    /// the audio service.
    /// </summary>
    [Fact]
    public void Construct_SetsEveryControlFromTheSettings_HidesThePanel_AndSavesNothing()
    {
        using var game = new SettingsViewFixture(seed: store =>
        {
            // Seeding does not count as a write: the store's Written list is expected to be empty
            // at the end, although two keys were seeded.
            store.Seed("InputSettings", SavedInput);
            store.Seed("GraphicsSettings", SavedGraphics);
        });
        // Set before the panel is built, because Construct reads the audio state once to place the
        // sliders and toggles.
        game.Audio.MusicVolume = 0.3f;
        game.Audio.SfxVolume = 0.65f;
        game.Audio.IsMusicMute = true;

        SettingsView view = game.MainMenuPanel();
        // Gives a background save time to reach the store, so that the empty Written list below
        // means something.
        game.Settle();

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0.3f, view.musicVolume!.value);
        Assert.Equal(0.65f, view.sfxVolume!.value);
        // The toggle stands for sound on, the reverse of the mute flag: muted music gives isOn
        // false, unmuted effects give isOn true.
        Assert.False(view.muteMusic!.isOn);
        Assert.True(view.muteSfx!.isOn);
        Assert.Equal((5f, 15f, 12.5f), (view.sensitivity!.minValue, view.sensitivity.maxValue, view.sensitivity.value));
        Assert.True(view.cameraDumping!.isOn);
        Assert.Equal(["English", "Deutsch"], view.languageDropdown!.options);
        // No language was seeded, so the first entry, English, is chosen.
        Assert.Equal(0, view.languageDropdown.value);
        Assert.Equal(["High", "Medium", "Low"], view.graphicsQuality!.options);
        Assert.Equal((1, "Medium"), (view.graphicsQuality.value, view.graphicsQuality.captionText!.text));

        // Nothing was set through a notifying path: no audio call, no store write.
        Assert.Empty(game.Audio.Calls);
        Assert.Empty(game.Store.Written);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Columns: the row's label, whether it tests music (true) or effects (false), whether that
    /// group starts muted, and the one audio call expected after the flip.
    /// </summary>
    public static TheoryData<string, bool, bool, string> MuteToggles => new()
    {
        { "music muted: opens off, switching on unmutes", true, true, "SetMuteMusic(False)" },
        { "music playing: opens on, switching off mutes", true, false, "SetMuteMusic(True)" },
        { "effects muted: opens off, switching on unmutes", false, true, "SetMuteSfx(False)" },
        { "effects playing: opens on, switching off mutes", false, false, "SetMuteSfx(True)" },
    };

    /// <summary>
    /// Starts from either mute state and flips the toggle once, so both directions are covered for
    /// both groups.
    /// </summary>
    [Theory]
    [MemberData(nameof(MuteToggles))]
    public void MuteToggles_MeanSoundOn(string row, bool music, bool muted, string expectedCall)
    {
        using var game = new SettingsViewFixture();
        // Only the group under test can be muted. For the row (music true, muted true) this gives
        // IsMusicMute true and IsSfxMute false.
        game.Audio.IsMusicMute = music && muted;
        game.Audio.IsSfxMute = !music && muted;
        SettingsView view = game.MainMenuPanel();
        Toggle toggle = music ? view.muteMusic! : view.muteSfx!;

        Assert.True(toggle.isOn == !muted, $"{row}: the toggle opens {(muted ? "off" : "on")}");

        // With music muted the toggle goes from off to on, and the call carries the negated value:
        // SetMuteMusic(False).
        toggle.isOn = !toggle.isOn;

        // Comparing the whole list also shows that building the panel made no call and that the
        // other group was left alone.
        Assert.Equal([expectedCall], game.Audio.Calls);
    }

    [Fact]
    public void VolumeSliders_ChangeTheirOwnGroup()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();

        // Both new values differ from the starting volume of 1, so each assignment is a real move
        // of the slider.
        view.musicVolume!.value = 0.25f;
        view.sfxVolume!.value = 0.5f;

        // The numbers are formatted with the invariant culture, so the decimal point does not
        // depend on the machine.
        Assert.Equal(["ChangeVolume(Music, 0.25)", "ChangeVolume(Sfx, 0.5)"], game.Audio.Calls);
    }

    [Fact]
    public void SensitivitySlider_SpansTheSettingsRange_StartsAtTheSavedValue_AndSavesEveryMoveAtOnce()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();
        Slider slider = view.sensitivity!;

        // A first start: the platform's defaults.
        Assert.Equal((5f, 15f, 10f), (slider.minValue, slider.maxValue, slider.value));

        // Assigning the value goes through the same notification as a player's move, which updates
        // the provider and starts a save.
        slider.value = 7.5f;
        game.Settle();

        Assert.Equal(7.5f, game.Provider.InputSettings.lookSensX);
        Assert.Equal(["InputSettings"], game.Store.Written);
        // The full text is compared, so renaming or reordering a field of the input settings fails
        // here; existing saves use these names.
        Assert.Equal("{\"lookSensX\":7.5,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}", game.Store.GetString("InputSettings"));

        // Past the range: kept at the end of it.
        slider.value = 40f;
        // The slider clamps 40 to its maximum, so the settings receive 15.
        game.Settle();
        Assert.Equal(15f, game.Provider.InputSettings.lookSensX);
    }

    /// <summary>
    /// The slider clamps its value to the range it has at that moment. If 30 were assigned before
    /// the range 20 to 40, it would be cut to the end of the template's range and the player's
    /// choice lost.
    /// </summary>
    [Fact]
    public void ASavedSensitivityRangeBeyondTheTemplates_GetsItsRangeBeforeItsValue_SoTheValueIsKept()
    {
        using var game = new SettingsViewFixture(seed: store => store.Seed("InputSettings", "{\"lookSensX\":30.0,\"minSens\":20.0,\"maxSens\":40.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}"));
        SettingsView view = game.MainMenuPanel();
        Slider slider = view.sensitivity!;
        game.Settle();

        Assert.Equal((20f, 40f, 30f), (slider.minValue, slider.maxValue, slider.value));
        Assert.Equal(30f, game.Provider.InputSettings.lookSensX);
        // Setting the range must not notify either, or the clamped value would be written over the
        // saved one.
        Assert.Empty(game.Store.Written);
    }

    /// <summary>
    /// Saving is throttled: a drag may not write on each change, yet the value it ends on has to be
    /// stored.
    /// </summary>
    [Fact]
    public void DraggingTheSensitivitySlider_ForTwoSeconds_WritesAFewTimesASecond_AndSurelyTheLastValue()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();
        Slider slider = view.sensitivity!;
        game.Settle();

        // A new value every frame at 60 frames a second, as a pointer drag gives.
        for (int frame = 1; frame <= 120; frame++)
        {
            // Runs evenly from just above 5 to the maximum: frame 60 gives 10 and frame 120 gives
            // exactly 15.
            slider.value = 5f + (frame * 10f / 120f);
            game.Host.RunFrames(1);
        }

        // Counted before the extra frames, to separate writes made during the drag from the
        // closing one.
        int writesWhileDragging = game.Store.Written.Count;
        // A third of a second at 60 frames a second, enough for a delayed last write to land.
        game.Host.RunFrames(20);

        // The drag lasts two seconds, so 10 writes are five a second; a write per frame would give
        // 120.
        Assert.InRange(writesWhileDragging, 2, 10);
        // The upper bound leaves room for one closing write after ten during the drag.
        Assert.InRange(game.Store.Written.Count, writesWhileDragging, 11);
        Assert.All(game.Store.Written, key => Assert.Equal("InputSettings", key));
        Assert.Equal("{\"lookSensX\":15.0,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}", game.Store.GetString("InputSettings"));
    }

    [Fact]
    public void CameraDampingToggle_StoresTheChoiceInTheInputSettings_AtOnce()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();

        // A first start has damping off, so this is a change and is saved.
        view.cameraDumping!.isOn = true;
        game.Settle();

        Assert.True(game.Provider.InputSettings.cameraDumping);
        Assert.Contains("\"cameraDumping\":true", game.Store.GetString("InputSettings"), StringComparison.Ordinal);
    }

    [Fact]
    public void QualityDropdown_AppliesAndSavesThePickedLevel()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();

        // The desktop's first start picks the first level, High, so choosing index 2 below is a
        // change.
        Assert.Equal(0, view.graphicsQuality!.value);

        view.graphicsQuality.value = 2;
        game.Settle();

        // The pick has to reach the engine's static quality level as well as the store.
        Assert.Equal(2, Engine.Rendering.QualitySettings.CurrentIndex);
        Assert.Equal("{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}", game.Store.GetString("GraphicsSettings"));
    }

    [Fact]
    public void InTheMainMenu_TheLanguageRowShows_AndTheMenuButtonIsHidden_InALevel_TheOtherWayRound()
    {
        using var game = new SettingsViewFixture();

        SettingsView menu = game.MainMenuPanel();
        SettingsView level = game.LevelProxy().View!;
        // Panels start hidden, and ActiveInHierarchy is false below a hidden parent, so both must
        // be shown before their controls can be compared.
        menu.Show();
        level.Show();

        Assert.Equal((true, false), (menu.languageDropdown!.SceneObject.ActiveInHierarchy, menu.mainMenuButton!.SceneObject.ActiveInHierarchy));
        Assert.Equal((false, true), (level.languageDropdown!.SceneObject.ActiveInHierarchy, level.mainMenuButton!.SceneObject.ActiveInHierarchy));

        // The whole row goes, label included.
        Assert.False(level.languageDropdown.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A language change rebuilds the option lists of both dropdowns. The rebuild must keep the
    /// chosen index and must not count as a new pick by the player.
    /// </summary>
    [Fact]
    public void PickingALanguage_SelectsAndSavesIt_RelabelsTheDropdownsAtOnce_AndKeepsTheirChoices()
    {
        using var game = new SettingsViewFixture(seed: store => store.Seed("GraphicsSettings", SavedGraphics));
        SettingsView view = game.MainMenuPanel();
        view.Show();
        Text title = view.SceneObject.Transform.Find("Panel")!.Find("Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Settings", title.text);

        // The assertions up to the title run without a frame in between, so selecting and
        // relabelling have to happen inside this assignment.
        view.languageDropdown!.value = 1;

        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(["Hoch", "Mittel", "Niedrig"], view.graphicsQuality!.options);
        // The index stays 1 while its caption changes from Medium to Mittel.
        Assert.Equal((1, "Mittel"), (view.graphicsQuality.value, view.graphicsQuality.captionText!.text));
        Assert.Equal((1, "Deutsch"), (view.languageDropdown.value, view.languageDropdown.captionText!.text));
        Assert.Equal("Einstellungen", title.text);

        game.Settle();
        Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", game.Store.GetString("LanguageSettings"));
        // The stored graphics text still equals the seeded one, so relabelling did not alter the
        // quality choice.
        Assert.Equal((1, SavedGraphics), (Engine.Rendering.QualitySettings.CurrentIndex, game.Store.GetString("GraphicsSettings")));
        Assert.Empty(game.Audio.Calls);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void ALanguageChangedElsewhere_MovesTheLanguageChoice_AndSelectsThatLanguageAgain()
    {
        using var game = new SettingsViewFixture();
        SettingsView view = game.MainMenuPanel();

        // Goes round the panel and straight to the engine's setting; the open panel has to follow
        // by listening for the change.
        LocalizationSettings.SelectedLocale = German;
        game.Settle();

        Assert.Equal((1, "Deutsch"), (view.languageDropdown!.value, view.languageDropdown.captionText!.text));
        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        // The language is saved even though no control was touched.
        Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", game.Store.GetString("LanguageSettings"));
    }

    [Fact]
    public void ADestroyedPanel_IsNotRebuiltOnALaterLanguageChange_WhileTheLivePanelIs()
    {
        using var game = new SettingsViewFixture();
        SettingsView gone = game.MainMenuPanel();
        SettingsView live = game.MainMenuPanel();
        // Held separately so that its options can still be read once the panel is destroyed.
        Dropdown goneQuality = gone.graphicsQuality!;
        SceneObject.Destroy(gone.SceneObject);
        // Destruction is completed by running frames; only then is the panel expected to report
        // IsDestroyed.
        game.Settle();
        Assert.True(gone.IsDestroyed);

        game.Language.SetLocal(German);

        // English labels show that the destroyed panel no longer reacts; a handler still
        // subscribed would have put German ones here.
        Assert.Equal(["High", "Medium", "Low"], goneQuality.options);
        Assert.Equal(["Hoch", "Mittel", "Niedrig"], live.graphicsQuality!.options);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The close button does not hide the panel by itself in this flow: it raises the event, and
    /// the listener calls HideSettings.
    /// </summary>
    [Fact]
    public void ClosingInALevel_RaisesSettingsClose_AndThePauseLeavingRequestsExactlyOneInterstitial()
    {
        using var game = new SettingsViewFixture();
        SettingsViewProxy proxy = game.LevelProxy();

        // As the pause does: the close returns to play, whose leaving of the pause hides the panel.
        proxy.OnSettingsClose += () =>
        {
            game.Events.Add("settings close");
            proxy.HideSettings();
        };
        proxy.ShowSettings();
        Assert.True(proxy.View!.SceneObject.ActiveSelf);

        proxy.View.closeBtn!.Click();

        Assert.False(proxy.View.SceneObject.ActiveSelf);
        // The order follows from the handler, which logs before it hides. A request from both the
        // button and the hide would add a second interstitial.
        Assert.Equal(["settings close", "interstitial"], game.Events);
        Assert.Equal(1, game.Interstitials);
    }

    /// <summary>
    /// The handler only logs and nothing hides the panel, so the second click arrives at a button
    /// still on show and has to be ignored.
    /// </summary>
    [Fact]
    public void TheMainMenuButtonInALevel_AsksForTheMenuThenOneInterstitial_Once()
    {
        using var game = new SettingsViewFixture();
        SettingsViewProxy proxy = game.LevelProxy();
        proxy.OnLoadMainMenu += () => game.Events.Add("load main menu");
        proxy.ShowSettings();

        proxy.View!.mainMenuButton!.Click();
        proxy.View.mainMenuButton.Click();

        Assert.Equal(["load main menu", "interstitial"], game.Events);
    }

    /// <summary>
    /// Loading and constructing must have no side effects, since a level does both before the
    /// player opens the settings.
    /// </summary>
    [Fact]
    public void TheLevelPanel_LoadsHidden_AndConstructingItSavesNothing()
    {
        using var game = new SettingsViewFixture();

        SettingsViewProxy proxy = game.LevelProxy();
        game.Settle();

        Assert.False(proxy.View!.SceneObject.ActiveSelf);
        Assert.Empty(game.Store.Written);
        Assert.Empty(game.Audio.Calls);
        Assert.Equal(0, game.Interstitials);
    }

    [Theory]
    [InlineData("musicVolume")]
    [InlineData("languageDropdown")]
    [InlineData("graphicsQuality")]
    public void ATemplateMissingAControl_FailsTheLoad_NamingTheTemplateAndTheField_AndLeavesNoPanel(string field)
    {
        // Works on a copy, so the shipped template stays as it is. The fixture is declared later
        // and is therefore disposed before the copy.
        using var content = new ContentCopy();
        string template = File.ReadAllText(Path.Combine(content.Folder, "templates", "SettingsView.json"));
        // Removes one field whose value is a reference, together with its leading white space and
        // trailing comma, for example "musicVolume": "@…",.
        string broken = Regex.Replace(template, "\\s*\"" + field + "\": \"@[^\"]*\",?", string.Empty);
        // Stops here if the pattern matched nothing, instead of going on with an unbroken
        // template.
        Assert.NotEqual(template, broken);
        File.WriteAllText(Path.Combine(content.Folder, "templates", "SettingsView.json"), broken);
        using var game = new SettingsViewFixture(content.Folder);

        // Uses NewProxy because LevelProxy would rethrow the load's failure before it could be
        // examined.
        Task load = game.NewProxy().Load();
        game.Run("the load fails", () => load.IsCompleted);
        game.Settle();

        // A task wraps its failure in an AggregateException, so the real error is the inner one.
        ContentException error = Assert.IsType<ContentException>(load.Exception?.InnerException);
        Assert.Equal(("templates/SettingsView.json", "SettingsView", field), (error.File, error.Component, error.Field));
        Assert.StartsWith("templates/SettingsView.json: SettingsView, component SettingsView, field '" + field + "'", error.Message, StringComparison.Ordinal);
        // Checked after frames have run, so a half-built panel that is destroyed on failure has
        // gone by now.
        Assert.Empty(game.FindAll<SettingsView>());
    }
}
