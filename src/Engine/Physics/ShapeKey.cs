using System.Numerics;

namespace Engine.Physics;

/// <summary>A built shape's dimensions: offset and up to three sizes, already scaled.</summary>
internal readonly record struct ShapeKey(Vector3 Offset, Vector3 Size, int Axis);
