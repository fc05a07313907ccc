using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh renderer as a camera sees it this frame.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, string Mesh, Material Material, Matrix4x4 World, float Depth);
