using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast touched.</summary>
/// <remarks>
/// <see cref="TextureCoordinate"/> is only meaningful for mesh colliders, which are not supported yet; for
/// boxes, spheres and capsules it is always zero.
/// </remarks>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>The touched point in world space (for a sphere cast: the contact point on the other collider).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing back towards the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far along the direction the ray (or the sphere's centre) travelled before touching.</summary>
    public float Distance { get; internal set; }

    public Vector2 TextureCoordinate { get; internal set; }

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject SceneObject => Collider.SceneObject;
}
