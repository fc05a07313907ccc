using Engine.Cameras;
using Engine.Content;
using Engine.Core;

namespace CodeBase.LookAtPoint.Components;

/// <summary>
/// One close-up: a fixed view of a spot (its virtual camera, if set) in which the player works with the pointer.
/// Opening enables the camera, lets <see cref="LookAtPointSystem"/> enter the close-up state, then starts the
/// listeners and the <see cref="onStart"/> event; closing runs the same steps backwards.
/// </summary>
public sealed class LookAtPointComponent : Component, ICheckedContent
{
    public VirtualCamera? lookAtCamera;

    public List<LookAtPointListener> listeners = new();

    public SceneEvent onStart = new();

    public SceneEvent onEnd = new();

    // Hides the engine's start callback by design: this is the close-up's own start event.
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

    /// <summary>Closes this close-up through the system; meant for scene-bound events.</summary>
    public void Close() => OnEnd?.Invoke(this);

    /// <summary>The close-up's own closing steps; the system calls it before it leaves the state.</summary>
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

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is null)
            {
                check.Error($"{nameof(listeners)}[{i}]", "is empty: name a LookAtPointListener of the scene");
            }
        }
    }
}
