using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a graphic needs to draw itself: the renderer, the canvas-to-screen mapping and the rotation of the
/// objects above it (canvas space, about their pivots).
/// </summary>
internal readonly struct UiDrawContext(IRenderer renderer, float scale, float screenHeight, Matrix3x2 transform, bool isTransformed, WorldCanvasView? world = null)
{
    public UiDrawContext(IRenderer renderer, float scale, float screenHeight)
        : this(renderer, scale, screenHeight, Matrix3x2.Identity, false)
    {
    }

    /// <summary>A world-space canvas: canvas points go through the camera's projection; text is sized by the canvas's size on screen.</summary>
    public UiDrawContext(IRenderer renderer, WorldCanvasView world)
        : this(renderer, world.PixelsPerUnit, 0f, Matrix3x2.Identity, true, world)
    {
    }

    /// <summary>The projection of a world-space canvas, or null for a canvas over the window.</summary>
    public WorldCanvasView? World { get; } = world;

    public IRenderer Renderer { get; } = renderer;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; } = scale;

    public float ScreenHeight { get; } = screenHeight;

    /// <summary>Canvas space to canvas space: the rotations of this object and those above it.</summary>
    public Matrix3x2 Transform { get; } = transform;

    /// <summary>False when <see cref="Transform"/> is the identity, so plain rectangles can be drawn as such.</summary>
    public bool IsTransformed { get; } = isTransformed;

    public Rect ToScreen(Rect canvasRect) => World is { } world ? world.ToScreen(canvasRect) : UiGeometry.CanvasToScreen(canvasRect, Scale, ScreenHeight);

    public Vector2 ToScreenPoint(Vector2 canvasPoint)
    {
        Vector2 point = IsTransformed ? Vector2.Transform(canvasPoint, Transform) : canvasPoint;
        return World is { } world ? world.ToScreenPoint(point) : new Vector2(point.X * Scale, ScreenHeight - (point.Y * Scale));
    }

    public UiDrawContext WithTransform(Matrix3x2 transform) => new(Renderer, Scale, ScreenHeight, transform, true, World);

    /// <summary>Draws triangles whose positions are in canvas space; the list is turned into screen space in place.</summary>
    public void DrawTriangles(List<Vertex2D> vertices, ITexture? texture)
    {
        Span<Vertex2D> span = CollectionsMarshal.AsSpan(vertices);
        for (int i = 0; i < span.Length; i++)
        {
            span[i] = span[i] with { Position = ToScreenPoint(span[i].Position) };
        }

        Renderer.DrawTriangles(span, texture);
    }
}
