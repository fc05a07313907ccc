using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A corner of a flat triangle: a screen position in pixels (y down), a texture coordinate (0..1 from the
/// texture's top left) and a colour that tints the texture (or is the colour, untextured).
/// </summary>
internal readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color Color);
