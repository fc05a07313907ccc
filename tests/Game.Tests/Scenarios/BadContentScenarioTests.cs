using CodeBase.SceneManagement.Components;
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.Scenarios;

/// <summary>Broken content must end on a readable message, never a blank screen, and the log must say where.</summary>
[Collection("EngineLog")]
public sealed class BadContentScenarioTests
{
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
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContentAfterBoot_LogsWhere_AndTheCoverSaysWhy(string what, string file, string text, string[] mentions)
    {
        using var content = new ContentCopy();
        content.Write(file, text);
        using var game = new GameScenario(content.Folder);
        LoadingScreen? cover = null;

        game.RunUntil($"{what}: the cover shows an error", () => (cover = SceneManager.KeptScene.FindComponent<LoadingScreen>())?.ErrorMessage is not null, 600);

        Assert.True(cover!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, cover.Alpha);
        Text shown = cover.errorText!;
        Assert.True(shown.SceneObject.ActiveInHierarchy);
        string log = string.Join("\n", game.LogLines);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, log, StringComparison.Ordinal);
        }

        Assert.NotEqual("MainMenu", game.ActiveScene?.Name);
    }

    [Fact]
    public void BrokenReferenceInTheFirstScene_ShowsTheFatalErrorScreen_NamingFileObjectAndField()
    {
        using var content = new ContentCopy();
        string boot = File.ReadAllText(Path.Combine(content.Folder, "scenes/Boot.scene.json"))
            .Replace("\"@loading/LoadingScreen\"", "\"@nowhere/LoadingScreen\"", StringComparison.Ordinal);
        content.Write("scenes/Boot.scene.json", boot);

        using var game = new GameScenario(content.Folder);
        game.Frames(2);

        Text? message = SceneManager.KeptScene.RootObjects.Single(o => o.Name == "FatalError").GetComponentInChildren<Text>();
        Assert.NotNull(message);
        foreach (string mention in new[] { "Boot.scene.json", "BootstrapScope", "loadingScreen", "nowhere" })
        {
            Assert.Contains(mention, message!.text, StringComparison.Ordinal);
            Assert.Contains(game.LogLines, l => l.Contains(mention, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TwoFilesGivingOneAssetKey_ShowTheFatalErrorScreen_NamingBoth()
    {
        using var content = new ContentCopy();
        content.Write("configs/MainMenu.json", "{ \"type\": \"SceneConfigsRepository\", \"fields\": {} }");

        using var game = new GameScenario(content.Folder);
        game.Frames(2);

        Text? message = SceneManager.KeptScene.RootObjects.Single(o => o.Name == "FatalError").GetComponentInChildren<Text>();
        Assert.Contains("MainMenu.json", message!.text, StringComparison.Ordinal);
        Assert.Contains("MainMenu.scene.json", message.text, StringComparison.Ordinal);
    }
}
