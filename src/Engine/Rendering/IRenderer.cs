using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws one frame into the window's framebuffer. Coordinates are screen pixels with y down from the top left.
/// Calls are valid only during the draw stage of a frame, on the main thread.
/// </summary>
internal interface IRenderer : ITextMeasurer
{
    /// <summary>Framebuffer width in pixels.</summary>
    int Width { get; }

    /// <summary>Framebuffer height in pixels.</summary>
    int Height { get; }

    /// <summary>Fills the whole framebuffer with <paramref name="color"/>, ignoring its opacity.</summary>
    void Clear(Color color);

    /// <summary>Blends a filled rectangle over what is drawn.</summary>
    void FillRectangle(Rect screenRect, Color color);

    /// <summary>
    /// Blends triangles over what is drawn: every three vertices make one triangle, in either winding. With a
    /// texture each vertex samples it at its texture coordinate, tinted by its colour; without one the
    /// vertex colours are drawn as they are.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>; no wrapping.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font);

    /// <summary>
    /// Limits drawing to <paramref name="screenRect"/> (intersected with the clip already in force) until the
    /// matching <see cref="PopClip"/>.
    /// </summary>
    void PushClip(Rect screenRect);

    void PopClip();

    /// <summary>
    /// Writes what has been drawn so far this frame as a PNG file at <paramref name="path"/>, creating its folder.
    /// Returns false (and says why in <paramref name="error"/>) when there is nothing to read back.
    /// </summary>
    bool SaveScreenshot(string path, out string? error);

    /// <summary>
    /// The cameras are done and the screen layers follow: a frame drawn at a reduced render scale is put on the
    /// window here, so the layers (UI, adverts, the cover) are drawn at the window's full resolution.
    /// </summary>
    void EndSceneDraw()
    {
    }
}
