/*
 * Turns the engine's 2D drawing calls into raylib and rlgl calls. Drawing methods look up the GPU
 * object behind an engine font, texture or render target in a dictionary, and a miss loads it on
 * the spot, so a first draw can cost a file read. Clip rectangles form a stack whose top is the
 * scissor in force, so each push needs its matching pop. Loading, measuring, screenshots and the
 * size properties check that the window is open, while the drawing calls themselves expect it to
 * be.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using Texture = Engine.Rendering.Texture;

namespace Engine.Backends.Raylib;

/// <summary>
/// Draws through raylib into the window's back buffer. Fonts are rasterised per whole pixel size on first
/// use and kept; textures and render targets are made on first use and kept for the window's lifetime.
/// </summary>
internal sealed class RaylibRenderer : IRenderer
{
    // The built-in font is 10 pixels high; raylib's own text helpers space its glyphs by a tenth of the size.
    private const float BuiltInSpacingPerSize = 0.1f;

    private readonly RaylibWindow _window;
    private readonly int[] _codepoints = Font.Codepoints.ToArray();
    private readonly Dictionary<(Font Font, int Size), Raylib_cs.Font> _fonts = new();
    /// <summary>
    /// Fonts that failed to load at some size; remembering them keeps FontAt from reading the file
    /// and logging again at each draw.
    /// </summary>
    private readonly HashSet<Font> _brokenFonts = new();
    /// <summary>
    /// Holds failed loads too, as invalid entries, so a missing file is tried and logged once.
    /// </summary>
    private readonly Dictionary<Texture, Texture2D> _textures = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();
    /// <summary>
    /// Each entry is already cut to the one below it, so the last alone describes the visible area.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public RaylibRenderer(RaylibWindow window) => _window = window;

    public int Width => _window.IsOpen ? Rl.GetScreenWidth() : 0;

    public int Height => _window.IsOpen ? Rl.GetScreenHeight() : 0;

    /// <summary>
    /// Alpha is forced to 1 so the back buffer starts opaque whatever colour is passed.
    /// </summary>
    public void Clear(Color color) => Rl.ClearBackground(ToRaylib(color.WithAlpha(1f)));

    public void FillRectangle(Rect screenRect, Color color) =>
        Rl.DrawRectangleRec(new Rectangle(screenRect.x, screenRect.y, screenRect.width, screenRect.height), ToRaylib(color));

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
        if (vertices.Length < 3)
        {
            return;
        }

        // Looked up before Begin, because making a render target switches framebuffers and must
        // not happen between vertices. An id of 0 means no texture or a failed load; rlgl's
        // default white texture then leaves the plain vertex colour.
        uint textureId = texture switch
        {
            Texture file => TextureOf(file).Id,
            RenderTexture target => TargetOf(target).Texture.Id,
            _ => 0,
        };

        // Render targets are stored bottom row first.
        bool flip = texture is RenderTexture;
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // One or two left-over vertices are ignored: with 7, the loop runs at 0 and 3 and skips
        // the last.
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vertex2D a = vertices[i];
            Vertex2D b = vertices[i + 1];
            Vertex2D c = vertices[i + 2];

            // Wind every triangle the way raylib winds its own quads, so face culling keeps it.
            if (Cross(b.Position - a.Position, c.Position - a.Position) > 0f)
            {
                (b, c) = (c, b);
            }

            Emit(a, flip);
            Emit(b, flip);
            Emit(c, flip);
            // Quads mode takes four vertices at a time, so the third is repeated to make a quad
            // with one collapsed edge.
            Emit(c, flip);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font)
    {
        // A loaded font is drawn at the whole size it was rasterised for, so its glyphs are not
        // rescaled; the built-in font keeps the fractional size. MeasureText makes the same choice
        // and must stay in step, or layout and drawing disagree.
        int size = PixelSize(fontSize);
        if (font is not null && FontAt(font, size) is { } native)
        {
            Rl.DrawTextEx(native, text, position, size, 0f, ToRaylib(color));
            return;
        }

        Rl.DrawTextEx(Rl.GetFontDefault(), text, position, fontSize, fontSize * BuiltInSpacingPerSize, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize, Font? font)
    {
        // Without a window no font can be loaded to measure with, so an estimate stands in.
        if (!_window.IsOpen)
        {
            return ApproximateTextMeasurer.Instance.MeasureText(text, fontSize, font);
        }

        int size = PixelSize(fontSize);
        return font is not null && FontAt(font, size) is { } native
            ? Rl.MeasureTextEx(native, text, size, 0f)
            : Rl.MeasureTextEx(Rl.GetFontDefault(), text, fontSize, fontSize * BuiltInSpacingPerSize);
    }

    public void PushClip(Rect screenRect)
    {
        // Raylib's scissor does not nest, as a new one replaces the last, so the intersection is
        // worked out here.
        Rect clip = _clips.Count == 0 ? screenRect : Rect.Intersection(_clips[^1], screenRect);
        _clips.Add(clip);
        BeginScissor(clip);
    }

    public void PopClip()
    {
        // A pop without a push does nothing.
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Rl.EndScissorMode();
        }
        else
        {
            BeginScissor(_clips[^1]);
        }
    }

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

    /// <summary>The GPU target of <paramref name="texture"/>, made (cleared to transparent) the first time it is asked for.</summary>
    internal RenderTexture2D TargetOf(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out RenderTexture2D target))
        {
            return target;
        }

        // Nothing is cached here, so a texture asked for before the window opens can still get its
        // target later.
        if (texture.IsDisposed || !_window.IsOpen)
        {
            return default;
        }

        target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.EndTextureMode();
        if (_clips.Count > 0)
        {
            BeginScissor(_clips[^1]);
        }

        _targets[texture] = target;
        texture.Disposed += ReleaseTarget;
        return target;
    }

    private void ReleaseTarget(RenderTexture texture)
    {
        // The entry goes even when the window is closed, but the GPU object is unloaded only while
        // there is a window to own it.
        if (_targets.Remove(texture, out RenderTexture2D target) && _window.IsOpen)
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    private Texture2D TextureOf(Texture texture)
    {
        if (_textures.TryGetValue(texture, out Texture2D loaded))
        {
            return loaded;
        }

        loaded = _window.IsOpen ? Rl.LoadTexture(texture.FilePath) : default;
        if (Rl.IsTextureValid(loaded))
        {
            Rl.SetTextureFilter(loaded, TextureFilter.Bilinear);
            // The engine texture learns its pixel size only here, from the loaded file.
            texture.Width = loaded.Width;
            texture.Height = loaded.Height;
        }
        else
        {
            EngineLog.Error($"Texture '{texture.Name}' ({texture.FilePath}) could not be read; it draws as its colour only.");
        }

        _textures[texture] = loaded;
        return loaded;
    }

    private Raylib_cs.Font? FontAt(Font font, int size)
    {
        // Checked before the broken list, so sizes already rasterised stay usable if another size
        // fails.
        if (_fonts.TryGetValue((font, size), out Raylib_cs.Font native))
        {
            return native;
        }

        if (!_window.IsOpen || _brokenFonts.Contains(font))
        {
            return null;
        }

        native = Rl.LoadFontEx(font.FilePath, size, _codepoints, _codepoints.Length);
        if (!Rl.IsFontValid(native) || native.GlyphCount == 0)
        {
            _brokenFonts.Add(font);
            EngineLog.Error($"Font '{font.Name}' ({font.FilePath}) could not be rasterised; text falls back to the built-in font.");
            return null;
        }

        _fonts[(font, size)] = native;
        return native;
    }

    /// <summary>
    /// Halves round to the even number: 12.5 gives 12 and 13.5 gives 14. Anything that rounds below
    /// 1 becomes 1.
    /// </summary>
    private static int PixelSize(float fontSize) => Math.Max(1, (int)MathF.Round(fontSize));

    private static void BeginScissor(Rect clip)
    {
        // Edges round outwards so partly covered pixels stay visible: x from 10.4 to 20.2 becomes
        // 10 to 21, a width of 11. A negative extent becomes 0, which hides everything.
        int left = (int)MathF.Floor(clip.x);
        int top = (int)MathF.Floor(clip.y);
        int right = (int)MathF.Ceiling(clip.xMax);
        int bottom = (int)MathF.Ceiling(clip.yMax);
        Rl.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Positive when the turn from a to b is clockwise on screen, where y points down: (1, 0) and
    /// (0, 1) give 1, so DrawTriangles swaps that pair.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void Emit(in Vertex2D vertex, bool flipV)
    {
        (byte r, byte g, byte b, byte a) = vertex.Color.ToBytes();
        // Colour and texture coordinate come before the position, because rlgl's vertex call takes
        // whatever is current. With flipV, a v of 0.25 is sent as 0.75.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(vertex.Uv.X, flipV ? 1f - vertex.Uv.Y : vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
