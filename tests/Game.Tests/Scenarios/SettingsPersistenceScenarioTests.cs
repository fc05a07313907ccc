/*
 * Checks how player settings are written to and read from the key-value store in a game's home
 * folder. One test changes five settings through the services, reads the file between two runs and
 * checks that the second run restores them. The others plant damaged data before the start and
 * check that the game still reaches the menu, falls back to defaults where it must and keeps the
 * damaged text in a separate file. Root reaches the services of the game now running, so it is
 * used only after the main menu is active.
 */
using System.Text.Json;
using CodeBase.Bootstrap;
using CodeBase.Settings;
using Engine.Localization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>The player's five choices survive a restart, stored in the saved-entry format, and a broken store never costs a start.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SettingsPersistenceScenarioTests
{
    /// <summary>
    /// The choices go through the services and not the interface, so this covers storage alone. The
    /// two games share one home folder and run one after the other.
    /// </summary>
    [Fact]
    public void FiveChoices_MadeInOneRun_AreRestoredInTheNext_AndStoredInTheSavedFormat()
    {
        string home = NewHome();
        try
        {
            using (var first = new GameScenario(home: home))
            {
                first.RunUntil("main menu", () => first.ActiveScene?.Name == "MainMenu");
                // Reaching the menu must not write defaults. This has to be checked before the
                // first change below, which creates the file.
                Assert.False(File.Exists(Path.Combine(home, KeyValueStore.FileName)), "a first start must save nothing");

                var audio = Root<IAudioService>();
                var settings = Root<ISettingsProvider>();
                audio.ChangeVolume(AudioGroup.Music, 0.25f);
                audio.SetMuteSfx(true);
                settings.ChangeDifficulty(settings.Difficulties.Difficulties.Single(d => d.DifficultyID == 2));
                Root<IGraphicsService>().SetQualitySettings(2);
                Root<ILanguageService>().SetLocal(LocalizationSettings.FindLocale("de")!);
                first.Frames(5);
            }

            // The file holds two layers of JSON: an outer map from key to string, and in each
            // string a record of its own. Only the outer layer is parsed, so the records are
            // compared as exact text, with member order and number style such as 1.0 included.
            Dictionary<string, string> stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(home, KeyValueStore.FileName)))!;
            Assert.Equal("{\"mainVolume\":1.0,\"musicVolume\":0.25,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}", stored["AudioSettings"]);
            Assert.Equal("{\"difficultyID\":2,\"Key\":\"DifficultySettings\"}", stored["DifficultySettings"]);
            Assert.Equal("{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}", stored["GraphicsSettings"]);
            Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", stored["LanguageSettings"]);
            // A setting without a value must leave no entry with the text null behind.
            Assert.DoesNotContain(stored.Values, v => v == "null");

            using var second = new GameScenario(home: home);
            second.RunUntil("main menu after the restart", () => second.ActiveScene?.Name == "MainMenu");
            var restored = Root<IAudioService>();
            Assert.Equal(0.25f, restored.MusicVolume);
            Assert.True(restored.IsSfxMute);
            Assert.Equal(2, Root<ISettingsProvider>().SelectedDifficulty.DifficultyID);
            Assert.Equal(2, Root<IGraphicsService>().SelectedGraphics);
            // The service's index and the engine's active quality are separate values; this proves
            // that the restored choice was also applied.
            Assert.Equal(2, QualitySettings.CurrentIndex);
            Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Two kinds of damage: JSON that breaks off inside a record, and text that is not JSON. Both
    /// must give a start with defaults.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"AudioSettings\":\"{\\\"mainVolume\\\":0.5,")]
    [InlineData("not JSON", "this is not a settings file")]
    public void ABrokenStoreFile_StartsWithDefaults_AndIsKeptAside(string what, string text)
    {
        // The text is written through prepareHome because the store has to be damaged by the time
        // the game opens it.
        using var game = new GameScenario(prepareHome: home => File.WriteAllText(Path.Combine(home, KeyValueStore.FileName), text));

        game.RunUntil($"{what}: main menu", () => game.ActiveScene?.Name == "MainMenu");

        Assert.Equal(1.0f, Root<IAudioService>().MasterVolume);
        // Exactly one copy is expected; the wildcard covers the changing end of its name.
        Assert.Single(Directory.GetFiles(game.Home, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains(game.LogLines, l => l.Contains(KeyValueStore.FileName, StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the file itself is sound and one member of one record is not, so only that member may
    /// fall back to its default.
    /// </summary>
    [Fact]
    public void ARecordWithAMemberThatDoesNotFit_KeepsItsOtherMembers_AndItsTextIsKeptAsideBeforeItIsReplaced()
    {
        // 1.5e309 is valid JSON but above the largest double, about 1.8e308, so it cannot be held
        // as a volume.
        const string bad = "{\"mainVolume\":0.5,\"musicVolume\":1.5e309,\"sfxVolume\":0.25,\"muteMusic\":true,\"muteSfx\":false,\"Key\":\"AudioSettings\"}";
        using var game = new GameScenario(prepareHome: home => KeyValueStore.Open(home).SetString("AudioSettings", bad));

        game.RunUntil("main menu", () => game.ActiveScene?.Name == "MainMenu");
        Assert.Contains(game.LogLines, l => l.Contains("'AudioSettings'", StringComparison.Ordinal) && l.Contains("'musicVolume'", StringComparison.Ordinal));
        var audio = Root<IAudioService>();
        // Music falls back to 1.0, while 0.5, 0.25 and the mute flag come from the same record
        // unharmed.
        Assert.Equal((0.5f, 1.0f, 0.25f, true), (audio.MasterVolume, audio.MusicVolume, audio.SfxVolume, audio.IsMusicMute));

        // Changing another member makes the game save the whole record, which replaces the text
        // with the unreadable number.
        audio.ChangeVolume(AudioGroup.Sfx, 0.75f);
        game.Frames(3);

        Assert.Equal(
            "{\"mainVolume\":0.5,\"musicVolume\":1.0,\"sfxVolume\":0.75,\"muteMusic\":true,\"muteSfx\":false,\"Key\":\"AudioSettings\"}",
            KeyValueStore.Open(game.Home).GetString("AudioSettings"));
        // The copy's name carries the record's key, and its content must equal the planted text to
        // the character, so nothing the player had is lost by the save.
        string aside = Assert.Single(Directory.GetFiles(game.Home, KeyValueStore.FileName + ".AudioSettings.unread-*"));
        Assert.Equal(bad, File.ReadAllText(aside));
    }

    private static T Root<T>()
        where T : notnull => SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<T>();

    /// <summary>
    /// Creates a unique, empty folder. The caller owns it and has to delete it once its games are
    /// disposed.
    /// </summary>
    private static string NewHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "hushwood-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }
}
