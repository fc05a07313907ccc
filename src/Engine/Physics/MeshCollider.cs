using Engine.Core;

namespace Engine.Physics;

/// <summary>Placeholder: triangle-mesh collision is not supported yet; the object gets no collision from it.</summary>
public sealed class MeshCollider : Component
{
    public bool isTrigger;

    protected internal override void OnWake() =>
        EngineLog.Error($"MeshCollider on '{SceneObject.Path}' is not supported yet: the object has no collision from it. Use a BoxCollider, SphereCollider or CapsuleCollider.");
}
