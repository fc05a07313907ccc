/*
 * Turns each load, unload or restart request into a short text in the caller's list, so that tests
 * can compare which scenes were asked for and in what order.
 */
using CodeBase.SceneManagement;
using Engine.Core;
using Engine.Scenes;

namespace Game.Tests.Endings;

/// <summary>A scene service that only writes down what it was asked for, in order, into a shared list.</summary>
internal sealed class RecordingSceneLoads(List<string> log) : ISceneLoadService
{
    public SceneConfig? CurrentGameplayScene => null;

    public Transform? CurrentGameplaySceneRoot => null;

    /// <summary>
    /// Changed by the test alone; a recorded request doesn't raise it.
    /// </summary>
    public bool IsLoading { get; set; }

    public Task LoadMainMenuScene() => Add("main menu");

    public Task LoadGameplayCoreScene() => Add("core");

    /// <summary>
    /// Key and mode together, as in "EndingRaft Single".
    /// </summary>
    public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode) => Add($"{levelConfig.sceneReference.Key} {mode}");

    public Task RestartScene() => Add("restart");

    public Task UnloadCurrentGameplayScene() => Add("unload");

    public Task LoadCutscene() => Add("opening");

    public Task LoadGameOverScene() => Add("game over");

    /// <summary>
    /// The entry is in the list before the call returns, and the task is already completed, so
    /// awaiting it never waits.
    /// </summary>
    private Task Add(string what)
    {
        log.Add(what);
        return Task.CompletedTask;
    }
}
