/*
 * Starts the game on a Lodge scene that lacks something its level scope needs, and checks that the
 * cover reports it. Each case goes to the title screen first, because only the Lodge is altered,
 * then asks the bootstrap container's scene service for the level and polls the cover for its
 * message.
 */
using System.Text.RegularExpressions;
using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>A broken first level, started from the real game: the cover stays up with a readable line.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class BrokenLevelScenarioTests
{
    private static readonly string Lodge = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Lodge.scene.json"));

    /// <summary>
    /// The pattern runs to the first closing bracket, whatever registrars are listed, and takes the
    /// trailing comma too, so the list stays valid JSON. The second case turns both entrance
    /// components into lights and leaves their objects in place.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenLevels => new()
    {
        {
            "no level scope",
            Regex.Replace(Lodge, @"\{ ""type"": ""GameplaySceneScope"", ""fields"": \{ ""registrars"": \[[^\]]*\] \} \},", string.Empty),
            ["scenes/Lodge.scene.json", "objects", "GameplaySceneScope", "SceneConfigsRepository.json", "gameplayScene"]
        },
        {
            "no entrance",
            Lodge.Replace("\"type\": \"PlayerEntrancePoint\", \"fields\": { \"id\": 0 }", "\"type\": \"Light\"", StringComparison.Ordinal)
                .Replace("\"type\": \"PlayerEntrancePoint\", \"fields\": { \"id\": 1 }", "\"type\": \"Light\"", StringComparison.Ordinal),
            ["scenes/Lodge.scene.json", "objects/Level", "GameplaySceneScope", "playerEntrancePoints"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenFirstLevel_KeepsTheCoverUp_WithALineNamingFileObjectAndField(string what, string scene, string[] mentions)
    {
        // Catches a pattern or text that no longer matches, which would leave the scene unbroken.
        Assert.NotEqual(Lodge, scene);
        using var content = new ContentCopy();
        content.Write("scenes/Lodge.scene.json", scene);
        using var game = new GameScenario(content.Folder);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);

        // The result is dropped because the load advances with the game's frames, which RunUntil
        // plays below.
        _ = SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<ISceneLoadService>().LoadGameplayCoreScene();
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);
        // One more second shows that the cover stays up after the message appears.
        game.Frames(60);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, cover.Alpha);
        Assert.True(cover.errorText!.SceneObject.ActiveInHierarchy);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        Assert.Contains(game.LogLines, l => l.Contains("scenes/Lodge.scene.json", StringComparison.Ordinal));
    }
}
