namespace Engine.Content;

/// <summary>
/// An event whose calls are written in content (a list of { "target", "method", "arg" }) and bound when the file
/// loads; code may add listeners too.
/// </summary>
/// <remarks>
/// <see cref="Invoke"/> runs the content calls in file order, then the listeners in the order added, over a
/// snapshot taken when it starts. A call that throws is logged with its place in the content and the rest still run.
/// </remarks>
public class SceneEvent : ISceneEventCalls
{
    private readonly List<SceneEventCall> _calls = new();
    private Action? _listeners;

    /// <summary>Number of calls bound from content.</summary>
    internal int ContentCallCount => _calls.Count;

    List<SceneEventCall> ISceneEventCalls.Calls => _calls;

    Type? ISceneEventCalls.ArgumentType => null;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        Action? listeners = _listeners;

        // The content calls are fixed once the file has loaded, so they need no snapshot.
        for (int i = 0; i < _calls.Count; i++)
        {
            SceneEventCall call = _calls[i];
            call.Invoke(null);
        }

        SceneEventCall.InvokeListeners(listeners);
    }
}
