using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using Engine.Tasks;

namespace Game.Tests.SceneManagement;

/// <summary>
/// Records "load X" and "loaded X" around each unit (X: the scene key), can fail a chosen scene and can make
/// each load take extra frames. Without an inner service it runs the unit itself.
/// </summary>
internal sealed class RecordingLoadingService : ILoadingService
{
    private readonly Action<string> _record;
    private readonly ILoadingService? _inner;

    public RecordingLoadingService(Action<string> record, ILoadingService? inner = null)
    {
        _record = record;
        _inner = inner;
    }

    /// <summary>The scene key whose load fails, or null.</summary>
    public string? FailOn { get; set; }

    public int ExtraFrames { get; set; }

    /// <summary>The scene key whose load never ends, or null.</summary>
    public string? HangOn { get; set; }

    public async Task Load(ILoadUnit unit)
    {
        string key = unit is SceneConfig scene ? scene.sceneReference.Key : unit.GetType().Name;
        _record("load " + key);
        if (key == FailOn)
        {
            throw new InvalidOperationException($"Scene '{key}' is broken.");
        }

        if (key == HangOn)
        {
            await new TaskCompletionSource().Task;
        }

        for (int i = 0; i < ExtraFrames; i++)
        {
            await Frames.Next();
        }

        await (_inner is null ? unit.Load() : _inner.Load(unit));
        _record("loaded " + key);
    }
}
