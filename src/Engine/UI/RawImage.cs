using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows a texture as it is, typically a <see cref="RenderTexture"/> a second camera draws into, tinted by
/// <see cref="UiGraphic.color"/>. Without a texture nothing is drawn.
/// </summary>
public sealed class RawImage : UiGraphic
{
    /// <summary>A render texture set by code, or a texture file ("asset:textures/...").</summary>
    public ITexture? texture;

    /// <summary>The part of the texture shown, in texture coordinates from its top left (0..1); content writes [x, y, width, height].</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    private readonly List<Vertex2D> _vertices = new();

    internal override void Draw(in UiDrawContext context, Rect canvasRect, float alpha)
    {
        Color drawn = ColorWithAlpha(alpha);
        if (texture is null || texture is RenderTexture { IsDisposed: true } || drawn.a <= 0f || canvasRect.width <= 0f || canvasRect.height <= 0f)
        {
            return;
        }

        _vertices.Clear();
        ImageGeometry.AddQuad(_vertices, canvasRect, canvasRect, drawn);
        Span<Vertex2D> span = CollectionsMarshal.AsSpan(_vertices);
        for (int i = 0; i < span.Length; i++)
        {
            Vector2 uv = span[i].Uv;
            span[i] = span[i] with { Uv = new Vector2(uvRect.x + (uv.X * uvRect.width), uvRect.y + (uv.Y * uvRect.height)) };
        }

        context.DrawTriangles(_vertices, texture);
    }
}
