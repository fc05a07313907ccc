using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws one frame into the window's framebuffer. Coordinates are screen pixels with y down from the top left.
/// Calls are valid only during the draw stage of a frame, on the main thread.
/// </summary>
public interface IRenderer
{
    /// <summary>Framebuffer width in pixels.</summary>
    int Width { get; }

    /// <summary>Framebuffer height in pixels.</summary>
    int Height { get; }

    /// <summary>Fills the whole framebuffer with <paramref name="color"/>, ignoring its opacity.</summary>
    void Clear(Color color);

    /// <summary>Blends a filled rectangle over what is drawn.</summary>
    void FillRectangle(Rect screenRect, Color color);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>; no wrapping.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font);

    /// <summary>Width and height in pixels that <see cref="DrawText"/> would cover for one line.</summary>
    Vector2 MeasureText(string text, float fontSize, Font? font);

    /// <summary>
    /// Writes what has been drawn so far this frame as a PNG file at <paramref name="path"/>, creating its folder.
    /// Returns false (and says why in <paramref name="error"/>) when there is nothing to read back.
    /// </summary>
    bool SaveScreenshot(string path, out string? error);
}
