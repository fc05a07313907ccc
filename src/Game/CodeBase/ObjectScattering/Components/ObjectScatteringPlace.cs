using CodeBase.Interactive.Components;
using Engine.Core;

namespace CodeBase.ObjectScattering.Components;

/// <summary>A candidate place of one scattered item inside a <see cref="Room"/>.</summary>
public sealed class ObjectScatteringPlace : Component
{
    public InteractiveComponent? target;

    public bool IsOccupied { get; private set; }

    public SceneObject? Target => target?.SceneObject;

    /// <summary>Puts the item here, in the place's world pose, and makes it a child of the place.</summary>
    public void Activate()
    {
        if (Target is not { } item)
        {
            return;
        }

        // The world pose first, then the parent with the pose kept: an item nested under a turned parent keeps
        // the place's rotation instead of getting it twice.
        item.Transform.Position = Transform.Position;
        item.Transform.Rotation = Transform.Rotation;
        item.Transform.SetParent(Transform, keepWorldPose: true);
        IsOccupied = true;
    }
}
