using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Marks an object whose colliders count for baking even though they move with a rigid body (a lift floor,
/// a crate meant to be walked round). Colliders without a rigid body count anyway.
/// </summary>
public sealed class NavigationWalkable : Component
{
}
