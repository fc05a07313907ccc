using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.AiNpc.Components;

/// <summary>Looks ahead of the NPC every frame for a closed door on the door layer.</summary>
public sealed class DoorDetector : Component
{
    public const float Radius = 0.2f;

    /// <summary>Names of the layers doors are on.</summary>
    public List<string> doorLayer = new() { "Door" };
    public float distance = 1f;

    private int _mask = -1;

    public bool HasClosedDoor { get; private set; }

    /// <summary>The last closed door found.</summary>
    public DoorComponent? Door { get; private set; }

    /// <summary>One look ahead; the frame runs it, tests may too.</summary>
    public void Detect()
    {
        if (_mask == -1)
        {
            _mask = LayerNames.Mask(doorLayer);
        }

        Vector3 forward = Transform.Forward;
        if (Physics.SphereCast(Transform.Position, Radius, forward, out RaycastHit hit, distance, _mask)
            && hit.SceneObject.GetComponentInParent<DoorComponent>() is { Opened: false } door)
        {
            Door = door;
            HasClosedDoor = true;
            return;
        }

        HasClosedDoor = false;
    }

    protected override void OnUpdate() => Detect();
}
