using CodeBase.Cutscene;
using CodeBase.Cutscene.Components;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.Timeline;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The story on the shipped content: the title's start plays the opening with its subtitles, which E skips
/// into the Lodge; the Cook's dialogue; a cutscene of the Lodge; and the endings' result windows.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class StoryScenarioTests
{
    [Fact]
    public void StartPlaysTheOpening_WithTheCoachsSubtitlesInTheirWindows_AndESkipsItIntoTheLodge()
    {
        using var game = new GameScenario();
        var input = ScriptedInput.FromText(string.Empty, "story");
        game.Host.InputBackends.Add(input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);
        game.Click(input, "the start button", game.ActiveScene!.FindComponent<MainMenuStartButton>()!.button!);
        game.RunUntil("the opening plays", () => game.ActiveScene?.Name == "Opening" && game.ActiveScene.FindComponent<CutsceneStarter>() is { IsPlaying: true }, 600);
        CutsceneStarter starter = game.ActiveScene!.FindComponent<CutsceneStarter>()!;
        CutsceneHud hud = game.ActiveScene.FindComponent<CutsceneHud>()!;
        PlayableDirector director = starter.director!;
        game.RunUntil("the welcome", () => director.Time >= 5.0, 600);
        Assert.True(hud.IsPanelShown, game.Tail());
        Assert.Equal("Everybody off the bus! Welcome to Camp Hushwood.", hud.Subtitle);
        game.DismissInterstitial();
        input.Append("key E tap");
        game.RunUntil("skip", () => input.IsFinished, 10);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
    }
}
