using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>Draws through raylib into the window's back buffer.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    // The built-in font is 10 pixels high; raylib's own text helpers space glyphs by a tenth of the size.
    private const float SpacingPerSize = 0.1f;

    private readonly RaylibWindow _window;

    public RaylibRenderer(RaylibWindow window) => _window = window;

    public int Width => _window.IsOpen ? Rl.GetScreenWidth() : 0;

    public int Height => _window.IsOpen ? Rl.GetScreenHeight() : 0;

    public void Clear(Color color) => Rl.ClearBackground(ToRaylib(color.WithAlpha(1f)));

    public void FillRectangle(Rect screenRect, Color color) =>
        Rl.DrawRectangleRec(new Rectangle(screenRect.x, screenRect.y, screenRect.width, screenRect.height), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font) =>
        Rl.DrawTextEx(NativeFont(font), text, position, fontSize, fontSize * SpacingPerSize, ToRaylib(color));

    public Vector2 MeasureText(string text, float fontSize, Font? font) =>
        _window.IsOpen ? Rl.MeasureTextEx(NativeFont(font), text, fontSize, fontSize * SpacingPerSize) : Vector2.Zero;

    public bool SaveScreenshot(string path, out string? error)
    {
        if (!_window.IsOpen)
        {
            error = "the window is not open";
            return false;
        }

        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Batched shapes reach the back buffer only when the batch is flushed; read back after that, before
        // the buffers swap.
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, fullPath))
            {
                error = $"raylib could not write '{fullPath}'";
                return false;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        error = null;
        return true;
    }

    private static Raylib_cs.Font NativeFont(Font? font) => font?.Native is Raylib_cs.Font native ? native : Rl.GetFontDefault();

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
