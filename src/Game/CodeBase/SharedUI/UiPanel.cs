using Engine.Core;

namespace CodeBase.SharedUI;

/// <summary>The base of every window view: the view is visible exactly while its object is active.</summary>
public class UiPanel : Component
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
