using Engine.Cameras;
using Engine.Content;
using Engine.Core;

namespace CodeBase.LookAtPoint.Components;

/// <summary>
/// One close-up: a fixed view of a spot whose <see cref="listeners"/> are told when it opens and closes. The
/// level's close-up system subscribes to <see cref="OnStart"/> and <see cref="OnEnd"/> to switch the gameplay state.
/// </summary>
public sealed class LookAtPointComponent : Component
{
    public VirtualCamera? lookAtCamera;
    public List<LookAtPointListener> listeners = new();
    public SceneEvent onStart = new();
    public SceneEvent onEnd = new();

    /// <summary>Raised as the close-up opens; hides the engine's first-frame callback of the same name, which close-ups do not use.</summary>
    public new event Action<LookAtPointComponent>? OnStart;

    public event Action<LookAtPointComponent>? OnEnd;

    public void StartLookAtPoint()
    {
        if (lookAtCamera is not null)
        {
            lookAtCamera.Enabled = true;
        }

        OnStart?.Invoke(this);
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnStart();
        }

        onStart.Invoke();
    }

    /// <summary>Asks the level's close-up system to close this close-up; for scene bindings.</summary>
    public void Close() => OnEnd?.Invoke(this);

    /// <summary>The close-up's own closing steps, run by the system.</summary>
    internal void StopIternal()
    {
        if (lookAtCamera is not null)
        {
            lookAtCamera.Enabled = false;
        }

        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnEnd();
        }

        onEnd.Invoke();
    }
}
