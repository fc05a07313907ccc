using CodeBase.Interactive.Components;
using Engine.Content;
using Engine.Core;

namespace CodeBase.ObjectInspection.Components;

/// <summary>
/// An item that is looked at before it is taken: once the inspected object is back at its place, the item's own
/// listener (its pick-up) runs as if the player had used it.
/// </summary>
public sealed class TakeAfterInspection : Component, ICheckedContent
{
    public ObjectInspectionComponent? inspection;

    public InteractiveComponent? interactive;

    public InteractiveListener? take;

    protected override void OnWake()
    {
        if (inspection is not null)
        {
            inspection.OnReturned += Take;
        }
    }

    protected override void OnDestroyed()
    {
        if (inspection is not null)
        {
            inspection.OnReturned -= Take;
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (inspection is null)
        {
            check.Error(nameof(inspection), "is not set: name the ObjectInspectionComponent that is looked at first");
        }

        if (interactive is null || take is null)
        {
            check.Error(interactive is null ? nameof(interactive) : nameof(take), "is not set: the item's InteractiveComponent and its taking listener are both needed");
        }
    }

    private void Take(ObjectInspectionComponent returned)
    {
        if (interactive is not null && take is not null && SceneObject.ActiveInHierarchy)
        {
            take.StartInteracting(interactive);
        }
    }
}
