namespace Engine.Rendering;

/// <summary>
/// The triangles of one material of a <see cref="Mesh"/>: <see cref="Count"/> indices of
/// <see cref="Mesh.Triangles"/> from <see cref="Start"/>, with the material's base colour (already in the vertex colours).
/// </summary>
public readonly record struct MeshPart(string Material, Color BaseColor, int Start, int Count);
