/*
 * Runs the game against a settings file with bad values and bytes, against a folder sitting where
 * that file belongs, and asks the launcher for a store it cannot open. The damage is done in
 * prepareHome, which GameScenario calls before it boots the game. Each test adds its own
 * MemoryLogSink to the static EngineLog before the step under test and removes it in finally, so
 * that later tests do not write into it. Services are read through Root, which needs a booted
 * game.
 */
using System.Text;
using CodeBase.Bootstrap;
using CodeBase.Settings;
using Engine.Core;
using Engine.Localization;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>The real game started on a damaged settings file, and on a store it cannot write.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class DamagedStoreScenarioTests
{
    [Fact]
    public void ADamagedStore_StillReachesTheTitleScreen_WithEveryValueThatCouldBeRead()
    {
        // The file is put together as bytes because 0xC3 0x28 cannot come out of encoding a
        // string: 0xC3 opens a two-byte sequence and 0x28 cannot continue it. Each section is JSON
        // text stored inside a JSON string, hence the doubled escapes.
        byte[] file =
        [
            .. Raw("{\n  \"GraphicsSettings\": \"{\\\"graphicsPresetIndex\\\":2,\\\"Key\\\":\\\"GraphicsSettings\\\"}\",\n"),
            .. Raw("  \"LanguageSettings\": \"{\\\"locale\\\":\\\"de\\\",\\\"Key\\\":\\\"LanguageSettings\\\"}\",\n"),

            // One member that does not fit, one out of range, the rest good.
            .. Raw("  \"AudioSettings\": \"{\\\"mainVolume\\\":7.0,\\\"musicVolume\\\":\\\"loud\\\",\\\"sfxVolume\\\":0.25,\\\"muteMusic\\\":false,\\\"muteSfx\\\":true,\\\"Key\\\":\\\"AudioSettings\\\"}\",\n"),
            .. Raw("  \"InputSettings\": \"{\\\"lookSensX\\\":40.0,\\\"minSens\\\":5.0,\\\"maxSens\\\":15.0,\\\"cameraDumping\\\":true,\\\"Key\\\":\\\"InputSettings\\\"}\",\n"),

            // Invalid UTF-8 inside a text, a lone surrogate escape, and a value that is no text.
            .. Raw("  \"DifficultySettings\": \"{\\\"difficultyID\\\":2,\\\"note\\\":\\\"caf"), 0xC3, 0x28, .. Raw("\\\"}\",\n"),
            .. Raw("  \"Extra\": \"\\ud800\",\n"),
            .. Raw("  \"Numbers\": 3\n}"),
        ];
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var game = new GameScenario(prepareHome: home => File.WriteAllBytes(Path.Combine(home, KeyValueStore.FileName), file));

            game.RunUntil("title screen", () => game.ActiveScene?.Name == "MainMenu");

            Assert.Equal(2, Root<IGraphicsService>().SelectedGraphics);
            Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
            var audio = Root<IAudioService>();
            // Bad members do not cost the section its good ones: 7.0 comes out as 1, the text
            // "loud" gives 1, while 0.25 and the mute flag are read as written.
            Assert.Equal((1f, 1f, 0.25f, true), (audio.MasterVolume, audio.MusicVolume, audio.SfxVolume, audio.IsSfxMute));
            var settings = Root<ISettingsProvider>();
            // The stored 40 comes back as 15, the file's own maxSens.
            Assert.Equal((15f, true), (settings.InputSettings.lookSensX, settings.InputSettings.cameraDumping));
            Assert.Equal(SettingsProvider.FallbackDifficultyID, settings.SelectedDifficulty.DifficultyID);

            // The damaged file must survive byte for byte under a new name, exactly once, so
            // nothing in it is lost when settings are next saved.
            string aside = Assert.Single(Directory.GetFiles(game.Home, KeyValueStore.FileName + ".corrupt-*"));
            Assert.Equal(file, File.ReadAllBytes(aside));
            Assert.Single(log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("Settings file '", StringComparison.Ordinal));
            Assert.Contains(log.Lines, l => l.Text.Contains("'AudioSettings'", StringComparison.Ordinal) && l.Text.Contains("'musicVolume'", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.Severity is LogSeverity.Error or LogSeverity.Exception);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void AStoreThatCannotBeWritten_SaysSoOnceInTheLogAndOnScreen_KeepsTheValues_AndKeepsTrying()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            // A folder where the file should be: the store can neither read nor replace it.
            using var game = new GameScenario(prepareHome: home => Directory.CreateDirectory(Path.Combine(home, KeyValueStore.FileName)));
            game.RunUntil("title screen", () => game.ActiveScene?.Name == "MainMenu");
            var audio = Root<IAudioService>();

            audio.ChangeVolume(AudioGroup.Music, 0.25f);
            // Frames run after each of the two changes so that each can lead to its own save
            // attempt; only then does finding a single log line below show that the message is not
            // repeated.
            game.Frames(30);
            audio.SetMuteSfx(true);
            game.Frames(30);

            Assert.Equal((0.25f, true), (audio.MusicVolume, audio.IsSfxMute));
            string line = Assert.Single(log.Lines, l => l.Text.Contains("Settings cannot be saved", StringComparison.Ordinal)).Text;
            Assert.Contains(KeyValueStore.FileName, line, StringComparison.Ordinal);
            Assert.DoesNotContain(log.Lines, l => l.Severity is LogSeverity.Error or LogSeverity.Exception);
            var texts = new List<Text>();
            // Inactive texts are left out, so the notice counts only if it is really switched on.
            SceneManager.FindComponents(texts, includeInactive: false);
            Text notice = Assert.Single(texts, t => t.text.StartsWith("Settings cannot be saved: ", StringComparison.Ordinal));
            Assert.Contains("a folder of that name is in the way", notice.text, StringComparison.Ordinal);

            // Once the way is clear, the next change stores everything kept so far.
            Directory.Delete(Path.Combine(game.Home, KeyValueStore.FileName));
            audio.ChangeVolume(AudioGroup.Master, 0.5f);
            game.Frames(30);

            // The store is opened anew from disk instead of asking the running game. Of the
            // values, 0.5 is the change just made, 0.25 and muteSfx come from the changes that
            // could not be saved, and the rest were never touched.
            string stored = KeyValueStore.Open(game.Home).GetString("AudioSettings");
            Assert.Equal("{\"mainVolume\":0.5,\"musicVolume\":0.25,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}", stored);
            Assert.Contains(log.Lines, l => l.Text.Contains("Settings are saved again", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void AStoreThatCannotBeOpenedAtAll_GivesAStoreForThisRunOnly_WithAWarning()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            // The launcher is called directly, with no game booted, so the sink has to be in place
            // already to catch the warning.
            IKeyValueStore store = GameLauncher.OpenStore(string.Empty);

            Assert.IsType<InMemoryKeyValueStore>(store);
            Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("for this run only", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    /// <summary>
    /// GetBytes writes no byte order mark, so the pieces join into one file without stray bytes
    /// between them.
    /// </summary>
    private static byte[] Raw(string text) => Encoding.UTF8.GetBytes(text);

    private static T Root<T>()
        where T : notnull => SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<T>();
}
