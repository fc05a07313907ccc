using System.Numerics;

namespace Engine.Rendering;

/// <summary>One named value of a <see cref="Material"/>: a number, a colour, a vector or a texture.</summary>
public readonly record struct MaterialProperty(MaterialPropertyKind kind, Vector4 value, ITexture? texture = null)
{
    public float FloatValue => value.X;

    public Color ColorValue => new(value.X, value.Y, value.Z, value.W);
}
