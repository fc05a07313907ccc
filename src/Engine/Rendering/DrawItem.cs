using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One see-through mesh renderer as a camera sees it this frame. Its point lights are
/// <see cref="SceneView.LightIndices"/>[<see cref="LightStart"/>..] (<see cref="LightCount"/> of them).
/// </summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 World, float Depth, int LightStart, int LightCount);

/// <summary>
/// One opaque batch as a camera sees it this frame, with its point lights as for <see cref="DrawItem"/>.
/// <see cref="Nearest"/> is the squared distance from the camera to the nearest point of its bounds (0 inside),
/// <see cref="Depth"/> that of its centre along the view.
/// </summary>
internal readonly record struct BatchDraw(RenderBatch Batch, float Nearest, float Depth, int LightStart, int LightCount);
