namespace Engine.Content;

/// <summary>
/// A <see cref="SceneEvent"/> raised with an argument. A content call without "arg" whose method takes a
/// parameter that fits T receives the raised argument; one with "arg" receives that constant.
/// </summary>
public class SceneEvent<T> : ISceneEventCalls
{
    private readonly List<SceneEventCall> _calls = new();
    private Action<T>? _listeners;

    internal int ContentCallCount => _calls.Count;

    List<SceneEventCall> ISceneEventCalls.Calls => _calls;

    Type? ISceneEventCalls.ArgumentType => typeof(T);

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T argument)
    {
        Action<T>? listeners = _listeners;

        // The content calls are fixed once the file has loaded, so they need no snapshot.
        for (int i = 0; i < _calls.Count; i++)
        {
            SceneEventCall call = _calls[i];
            call.Invoke(argument);
        }

        SceneEventCall.InvokeListeners(listeners, argument);
    }
}
