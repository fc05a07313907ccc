using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast touched.</summary>
/// <remarks>
/// <see cref="TextureCoordinate"/> is set for ray hits on colliders that report texture coordinates (see
/// <see cref="Collider.ReportsTextureCoordinates"/>: boxes, and mesh colliders with coordinates); it is zero
/// on spheres, capsules and for sphere casts.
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

    /// <summary>Where on the surface's picture the ray landed (0 to 1 on each axis, as the renderer maps it).</summary>
    public Vector2 TextureCoordinate { get; internal set; }

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject SceneObject => Collider.SceneObject;
}
