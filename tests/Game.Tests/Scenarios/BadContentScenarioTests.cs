/*
 * Starts the game on a copy of the shipped content with one file broken and checks where the fault
 * is told. Faults after boot must appear on the loading cover, faults in the first scene or in the
 * asset keys on a FatalError object, and missing pictures or sounds as a warning while the game
 * goes on. The theory tables supply the broken text and the words that must be mentioned.
 * ContentCopy keeps the shipped files untouched, and GameScenario runs the frames and collects log
 * lines.
 */
using CodeBase.MainMenu;
using CodeBase.SceneManagement.Components;
using Engine.Content;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.Scenarios;

/// <summary>Broken content must end on a readable message, never a blank screen, and the log must say where.</summary>
[Collection("EngineLog")]
public sealed class BadContentScenarioTests
{
    /// <summary>
    /// Each row gives a description, the file to overwrite, its new text and the words the log must
    /// hold. Rows built with Replace depend on the exact spacing of the shipped file: when the
    /// search text is not found, Replace returns the file unchanged and the awaited error does not
    /// come.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BrokenFiles => new()
    {
        {
            "malformed scene JSON",
            "scenes/MainMenu.scene.json",
            "{ \"name\": \"MainMenu\", \"objects\": [ { \"name\": \"Oops\" ] }",
            ["MainMenu.scene.json", "line"]
        },
        {
            "unknown component field",
            "scenes/MainMenu.scene.json",
            "{ \"name\": \"MainMenu\", \"objects\": [ { \"name\": \"Title\", \"components\": [ { \"type\": \"Text\", \"fields\": { \"txet\": \"HUSHWOOD\" } } ] } ] }",
            ["MainMenu.scene.json", "Title", "txet"]
        },
        {
            "missing asset key in the scene list",
            "configs/SceneConfigsRepository.json",
            File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "configs/SceneConfigsRepository.json"))
                .Replace("\"mainMenuScene\": { \"sceneReference\": \"asset:MainMenu\" }", "\"mainMenuScene\": { \"sceneReference\": \"asset:NoSuchScene\" }", StringComparison.Ordinal),
            ["SceneConfigsRepository.json", "mainMenuScene", "NoSuchScene"]
        },
        {
            "a font size past what the font loader can rasterise",
            "templates/MainMenuView.json",
            Shipped("templates/MainMenuView.json").Replace("\"fontSize\": 96", "\"fontSize\": 6000", StringComparison.Ordinal),
            ["MainMenuView.json", "Title", "component Text", "field 'fontSize'", "6000"]
        },
    };

    /// <summary>Faults in the first scene, before the loading screen exists.</summary>
    public static TheoryData<string, string, string[]> BrokenBootScenes => new()
    {
        {
            "a reference to no object",
            Shipped("scenes/Boot.scene.json").Replace("\"@loading/LoadingScreen\"", "\"@nowhere/LoadingScreen\"", StringComparison.Ordinal),
            ["Boot.scene.json", "BootstrapScope", "loadingScreen", "nowhere"]
        },
        {
            "a fade that would take for ever",
            Shipped("scenes/Boot.scene.json").Replace("\"duration\": 0.5", "\"duration\": 1e30", StringComparison.Ordinal),
            ["Boot.scene.json", "objects/LoadingScreen", "component LoadingScreen", "field 'duration'", "1E+30"]
        },
        {
            "a caption font size past the limit",
            Shipped("scenes/Boot.scene.json").Replace("\"fontSize\": 26", "\"fontSize\": 6000", StringComparison.Ordinal),
            ["Boot.scene.json", "objects/LoadingScreen/Caption", "component Text", "field 'fontSize'", "6000"]
        },
        {
            "a root-scope field left unset",
            Shipped("scenes/Boot.scene.json").Replace("\"loadingScreen\": \"@loading/LoadingScreen\",", string.Empty, StringComparison.Ordinal),
            ["Boot.scene.json", "objects/BootstrapScope", "component BootstrapScope", "field 'loadingScreen'"]
        },
    };

    /// <summary>
    /// Reads from the shipped folder and not from the copy, so every row starts from sound text
    /// whatever another test has written.
    /// </summary>
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(GameScenario.ShippedContent, file));

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContentAfterBoot_LogsWhere_AndTheCoverSaysWhy(string what, string file, string text, string[] mentions)
    {
        // Declared before the game so that it is disposed after it, as using declarations are
        // released in reverse order. The same holds in the tests below.
        using var content = new ContentCopy();
        content.Write(file, text);
        using var game = new GameScenario(content.Folder);
        LoadingScreen? cover = null;

        // The cover is looked up again on each check, because it may not exist during the first
        // frames. The null-conditional lets the wait go on until it does.
        game.RunUntil($"{what}: the cover shows an error", () => (cover = SceneManager.KeptScene.FindComponent<LoadingScreen>())?.ErrorMessage is not null, 600);

        Assert.True(cover!.SceneObject.ActiveInHierarchy);
        // A cover caught halfway through a fade would have the right message but still be hard to
        // read, so full opacity is required.
        Assert.Equal(1f, cover.Alpha);
        Text shown = cover.errorText!;
        Assert.True(shown.SceneObject.ActiveInHierarchy);

        // What the player sees: the reason, and nothing that still claims to be loading.
        ScreenRecorder screen = game.DrawnFrames(2);
        // Each drawn text is looked for inside the message and not the reverse, so a message drawn
        // in several pieces still matches. Empty texts are left out because every string contains
        // the empty one.
        Assert.Contains(screen.Texts, t => t.Text.Length > 0 && cover.ErrorMessage!.Contains(t.Text, StringComparison.Ordinal));
        Assert.DoesNotContain(screen.Texts, t => t.Text.Contains("Loading...", StringComparison.Ordinal));
        // The indicators are checked one by one, with the name passed on so that a failure tells
        // which one is still showing.
        Assert.All(cover.busyIndicators, indicator => Assert.False(indicator.ActiveInHierarchy, indicator.Name));
        // The lines are joined, so the mentions may be spread over several log lines.
        string log = string.Join("\n", game.LogLines);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, log, StringComparison.Ordinal);
        }

        // A broken scene is never made active; a broken panel of a loaded scene leaves that scene under the cover.
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
        {
            Assert.NotEqual("MainMenu", game.ActiveScene?.Name);
        }
    }

    /// <summary>Pictures and sounds that are gone or unreadable: the game goes on without them, and says where.</summary>
    public static TheoryData<string, string, string?, string[]> BrokenCosmeticFiles => new()
    {
        { "the spinner's picture is gone", "textures/ui/spinner-ring.png", null, ["Boot.scene.json", "objects/LoadingScreen/Spinner", "component Image", "field 'sprite'", "colour only"] },
        { "the spinner's picture is not a picture", "textures/ui/spinner-ring.png", "not a png at all, just text", ["Boot.scene.json", "objects/LoadingScreen/Spinner", "field 'sprite'", "not a PNG image", "colour only"] },
        { "the one sound effect is gone", "audio/sfx/take.ogg", null, ["SfxRepository.json", "field 'sfxConfigs[0].clipReference'", "audio/sfx/take", "silent"] },
    };

    /// <summary>
    /// A null text deletes the file and any other text overwrites it. The order of the mentions
    /// matters: the first is the file that refers to the asset, the second the object or field, and
    /// the last the words for how the game copes, such as 'silent'.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCosmeticFiles))]
    public void MissingOrUnreadableCosmeticFile_WarnsWhere_AndTheGameStillReachesTheMenu(string what, string file, string? text, string[] mentions)
    {
        using var content = new ContentCopy();
        if (text is null)
        {
            content.Delete(file);
        }
        else
        {
            content.Write(file, text);
        }

        using var game = new GameScenario(content.Folder);
        game.RunUntil($"{what}: the main menu opens all the same", () => game.ActiveScene?.Name == "MainMenu", 600);

        // The first and last mention pick out the line, for example 'Boot.scene.json' with 'colour
        // only'. It must occur exactly once, and the remaining mentions must stand in that same
        // line.
        string warning = Assert.Single(game.LogLines, l => l.Contains(mentions[0], StringComparison.Ordinal) && l.Contains(mentions[^1], StringComparison.Ordinal));
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, warning, StringComparison.Ordinal);
        }

        // A cosmetic fault must stay in the log and not reach the cover, where an error message
        // would stop the player.
        Assert.Null(SceneManager.KeptScene.FindComponent<LoadingScreen>()!.ErrorMessage);

        // Going on is for players; the content check still fails, so the file is mended before release.
        Assert.Contains(ContentValidator.Validate(content.Folder), e => e.File.EndsWith(mentions[0], StringComparison.Ordinal) && e.Message.Contains(mentions[1], StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenSettingsTemplate_TheMenuCoverSaysWhy_NamingFileAndField_AndTheLogSaysItOnce()
    {
        using var content = new ContentCopy();
        content.Write("templates/SettingsView.json", Shipped("templates/SettingsView.json").Replace("\"musicVolume\": \"@musicVolume/Slider\"", "\"musicVolume\": \"@musicVolum/Slider\"", StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        game.RunUntil("the main menu opens", () => game.ActiveScene?.Name == "MainMenu", 600);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // The menu becomes the active scene first and the template fails afterwards, so the error
        // gets a wait of its own, up to 120 frames.
        game.RunUntil("the cover says why", () => cover.ErrorMessage is not null, 120);
        // A few more frames show that the cover is not taken away once the message is set.
        game.Frames(5);

        // The cover stays up with the reason, so the player never faces buttons that do nothing.
        Assert.True(cover.SceneObject.ActiveSelf);
        foreach (string mention in new[] { "templates/SettingsView.json", "field 'musicVolume'", "musicVolum" })
        {
            Assert.Contains(mention, cover.ErrorMessage!, StringComparison.Ordinal);
        }

        Assert.Contains(game.LogLines, l => l.StartsWith("[LOADING] : ", StringComparison.Ordinal) && l.Contains("field 'musicVolume'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the loading screen is itself part of what is broken, so the message must come from the
    /// separate FatalError object. Values are named as they were parsed: 1e30 in the scene text is
    /// reported as 1E+30.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenBootScenes))]
    public void BrokenFirstScene_DrawsTheFatalErrorScreen_NamingFileObjectAndField(string what, string boot, string[] mentions)
    {
        using var content = new ContentCopy();
        content.Write("scenes/Boot.scene.json", boot);

        using var game = new GameScenario(content.Folder);
        // No wait is needed, because the first scene is read as the game starts and two drawn
        // frames must already show the message.
        ScreenRecorder screen = game.DrawnFrames(2);

        // Single also demands that the failure builds one error screen and not several.
        Text? message = SceneManager.KeptScene.RootObjects.Single(o => o.Name == "FatalError").GetComponentInChildren<Text>();
        Assert.NotNull(message);
        foreach (string mention in mentions)
        {
            // Each mention must be both on the screen and in the log. The assertion prints the
            // whole message, since a plain true-or-false failure would not show what was said.
            Assert.True(message!.text.Contains(mention, StringComparison.Ordinal), $"{what}: the screen's message does not name '{mention}':\n{message.text}");
            Assert.Contains(game.LogLines, l => l.Contains(mention, StringComparison.Ordinal));
        }

        // Having the text in a component is not enough: it must be drawn, at a size from 12 to 100
        // that can be read.
        Assert.Contains(screen.Texts, t => t.Text.Contains("Boot.scene.json", StringComparison.Ordinal) && t.Size is >= 12f and <= 100f);
    }

    /// <summary>
    /// Run with readAhead off and on, since the warning must come once and the menu must open
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LocaleTableNamingNoAsset_IsLoggedOnceNamingFileAndKey_AndTheGameReachesTheMenu(bool readAhead)
    {
        using var content = new ContentCopy();
        content.Write("localization/de/Voices.assets.json", Shipped("localization/de/Voices.assets.json").Replace("audio/voices/cook_soup_de", "audio/voices/no_such_clip", StringComparison.Ordinal));

        using var game = new GameScenario(content.Folder, readAhead: readAhead);
        game.RunUntil("the main menu opens all the same", () => game.ActiveScene?.Name == "MainMenu", 600);

        // Both words must be in one line, so that the line alone leads to the table and the bad
        // key.
        Assert.Single(game.LogLines, l => l.Contains("Voices.assets.json", StringComparison.Ordinal) && l.Contains("no_such_clip", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoFilesGivingOneAssetKey_DrawTheFatalErrorScreen_NamingBoth_AndLogItOnce(bool readAhead)
    {
        using var content = new ContentCopy();
        // The key comes from the file name without folder or extensions, so this file and
        // scenes/MainMenu.scene.json both claim 'MainMenu'.
        content.Write("configs/MainMenu.json", "{ \"type\": \"SceneConfigsRepository\", \"fields\": {} }");

        // As the game starts: nothing has read content yet, and the default folder is the broken one.
        string shipped = Application.ContentFolder;
        Application.ContentFolder = content.Folder;
        // Clearing the current assets makes the game read the content afresh, so the clash is met
        // during its start.
        Assets.Current = null;
        try
        {
            using var game = new GameScenario(content.Folder, readAhead: readAhead);
            // Thirty frames, and not two, give a repeated attempt time to log the clash again,
            // which the Single check at the end would catch.
            ScreenRecorder screen = game.DrawnFrames(30);

            Text? message = SceneManager.KeptScene.RootObjects.Single(o => o.Name == "FatalError").GetComponentInChildren<Text>();
            Assert.Contains("MainMenu.json", message!.text, StringComparison.Ordinal);
            Assert.Contains("MainMenu.scene.json", message.text, StringComparison.Ordinal);
            // The drawn text must include the folder, because the two clashing files have similar
            // names.
            Assert.Contains("configs/MainMenu.json", screen.AllText, StringComparison.Ordinal);
            Assert.Contains(screen.Texts, t => t.Size >= 12f && t.Font is not null);
            Assert.Single(game.LogLines, l => l.Contains("asset key 'MainMenu' is used by both", StringComparison.Ordinal));
        }
        finally
        {
            // The content folder is static, so it is put back even after a failure, or later tests
            // would start on the broken copy.
            Application.ContentFolder = shipped;
        }
    }
}
