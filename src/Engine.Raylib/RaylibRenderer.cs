using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// Draws through raylib into the window's back buffer. Fonts are rasterised per whole pixel size on first
/// use and kept; textures and render targets are made on first use and kept for the window's lifetime.
/// </summary>
/// <remarks>
/// At a quality level whose render scale is below 1 the cameras' part of the frame (from <see cref="BeginFrame"/>
/// to <see cref="EndSceneDraw"/>) is drawn into an off-screen target that size of the window and stretched over
/// the window with bilinear filtering; the screen layers after it are drawn on the window at full resolution. Callers still draw in window pixels and <see cref="Width"/> and
/// <see cref="Height"/> stay the window's, so layout and pointer positions do not depend on the level.
/// </remarks>
internal sealed partial class RaylibRenderer : IRenderer
{
    // The built-in font is 10 pixels high; raylib's own text helpers space its glyphs by a tenth of the size.
    private const float BuiltInSpacingPerSize = 0.1f;

    private readonly RaylibWindow _window;
    private readonly int[] _codepoints = Font.Codepoints.ToArray();
    private readonly Dictionary<(Font Font, int Size), Raylib_cs.Font> _fonts = new();
    private readonly HashSet<Font> _brokenFonts = new();
    private readonly Dictionary<Texture, Texture2D> _textures = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();
    private readonly List<Rect> _clips = new();
    private readonly WindowFrame _frame;

    public RaylibRenderer(RaylibWindow window)
    {
        _window = window;
        _frame = new WindowFrame();
    }

    public int Width => _window.IsOpen ? Rl.GetScreenWidth() : 0;

    public int Height => _window.IsOpen ? Rl.GetScreenHeight() : 0;

    public void Clear(Color color) => Rl.ClearBackground(ToRaylib(color.WithAlpha(1f)));

    public void FillRectangle(Rect screenRect, Color color) =>
        Rl.DrawRectangleRec(new Rectangle(screenRect.x, screenRect.y, screenRect.width, screenRect.height), ToRaylib(color));

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
        if (vertices.Length < 3)
        {
            return;
        }

        uint textureId = texture switch
        {
            Texture file => TextureOf(file).Id,
            RenderTexture target => TargetOf(target).Texture.Id,
            PixelTexture pixels => PixelTextureOf(pixels).Id,
            _ => 0,
        };

        // Render targets are stored bottom row first.
        bool flip = texture is RenderTexture;
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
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
            Emit(c, flip);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font)
    {
        fontSize = Font.DrawSize(fontSize);
        if (fontSize <= 0f)
        {
            return;
        }

        int size = PixelSize(fontSize);
        if (font is not null && FontAt(font, Font.RasterSize(size)) is { } native)
        {
            // Past the raster limit the glyphs are scaled up rather than rasterised at the size asked for.
            if (size > Font.MaxRasterSize)
            {
                Rl.DrawTextEx(native, text, position, size, 0f, ToRaylib(color));
                return;
            }

            int targetSize = _frame.IsDrawing ? PixelSize(size * _frame.ScaleY) : size;
            if (targetSize != size && FontAt(font, targetSize) is { } small)
            {
                DrawGlyphs(native, small, text, position, ToRaylib(color));
                return;
            }

            Rl.DrawTextEx(native, text, position, size, 0f, ToRaylib(color));
            return;
        }

        Rl.DrawTextEx(Rl.GetFontDefault(), text, position, fontSize, fontSize * BuiltInSpacingPerSize, ToRaylib(color));
    }

    /// <summary>Starts drawing a frame, off-screen when the current quality level renders below full size.</summary>
    internal void BeginFrame()
    {
        _clips.Clear();
        SceneDrawCalls = 0;
        if (_window.IsOpen)
        {
            _frame.BeginFrame(Rl.GetScreenWidth(), Rl.GetScreenHeight(), QualitySettings.CurrentLevel.RenderScale);
        }
    }

    /// <summary>The scene is drawn: an off-screen frame is scaled up onto the window now, and the screen layers go straight to the window.</summary>
    public void EndSceneDraw()
    {
        if (!_frame.IsDrawing)
        {
            return;
        }

        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }

        _frame.EndFrame();
    }

    /// <summary>Ends the frame's drawing; an off-screen frame is scaled up onto the window.</summary>
    internal void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }

        _frame.EndFrame();
    }

    public Vector2 MeasureText(string text, float fontSize, Font? font)
    {
        if (!_window.IsOpen)
        {
            return ApproximateTextMeasurer.Instance.MeasureText(text, fontSize, font);
        }

        fontSize = Font.DrawSize(fontSize);
        int size = PixelSize(fontSize);
        return font is not null && FontAt(font, Font.RasterSize(size)) is { } native
            ? Rl.MeasureTextEx(native, text, size, 0f)
            : Rl.MeasureTextEx(Rl.GetFontDefault(), text, fontSize, fontSize * BuiltInSpacingPerSize);
    }

    public void PushClip(Rect screenRect)
    {
        Rect clip = _clips.Count == 0 ? screenRect : Rect.Intersection(_clips[^1], screenRect);
        _clips.Add(clip);
        BeginScissor(clip);
    }

    public void PopClip()
    {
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

        // A frame still being drawn off-screen is put on the window first, scaled up as it will be shown, and
        // drawing goes back to the target once the window has been read.
        if (!_frame.IsDrawing)
        {
            return SaveWindow(fullPath, out error);
        }

        if (_clips.Count > 0)
        {
            Rl.EndScissorMode();
        }

        _frame.PresentSoFar();
        try
        {
            return SaveWindow(fullPath, out error);
        }
        finally
        {
            _frame.Resume();
            if (_clips.Count > 0)
            {
                BeginScissor(_clips[^1]);
            }
        }
    }

    private static bool SaveWindow(string fullPath, out string? error)
    {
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

        if (texture.IsDisposed || !_window.IsOpen)
        {
            return default;
        }

        // The clip in force would keep part of the new target from being cleared.
        if (_clips.Count > 0)
        {
            Rl.EndScissorMode();
        }

        target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        if (Rl.IsRenderTextureValid(target))
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rl.EndTextureMode();
        }
        else
        {
            // Kept as it is, so the failure is written once; drawing into it or showing it then does nothing.
            EngineLog.Error($"Render texture '{texture}' could not be made on the GPU; what draws into it is not shown.");
            target = default;
        }

        _frame.Resume();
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

    private static int PixelSize(float fontSize) => Math.Max(1, (int)MathF.Round(fontSize));

    // Glyphs come from the font rasterised at the off-screen target's pixel size and land on whole target
    // pixels texel for texel, so text is as sharp as that resolution allows; off the pixel grid the nearest
    // texel picks up pieces of the neighbouring glyphs in the atlas. They are placed by the full-size font's
    // advances, so the line keeps the width it was measured and laid out at.
    private void DrawGlyphs(Raylib_cs.Font measured, Raylib_cs.Font drawn, string text, Vector2 position, Raylib_cs.Color color)
    {
        float scaleX = _frame.ScaleX;
        float scaleY = _frame.ScaleY;
        float drawnSize = drawn.BaseSize / scaleY;
        float y = MathF.Round(position.Y * scaleY) / scaleY;
        float x = position.X;
        int index = 0;
        while (index < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(index), out Rune rune, out int used);
            index += used;
            int codepoint = rune.Value;
            if (codepoint != ' ' && codepoint != '\t')
            {
                Rl.DrawTextCodepoint(drawn, codepoint, new Vector2(MathF.Round(x * scaleX) / scaleX, y), drawnSize, color);
            }

            GlyphInfo glyph = Rl.GetGlyphInfo(measured, codepoint);
            x += glyph.AdvanceX != 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(measured, codepoint).Width;
        }
    }

    // Clips are in window pixels; scissor works in pixels of whatever is drawn into.
    private void BeginScissor(Rect clip)
    {
        float scaleX = _frame.ScaleX;
        float scaleY = _frame.ScaleY;
        int left = (int)MathF.Floor(clip.x * scaleX);
        int top = (int)MathF.Floor(clip.y * scaleY);
        int right = (int)MathF.Ceiling(clip.xMax * scaleX);
        int bottom = (int)MathF.Ceiling(clip.yMax * scaleY);
        Rl.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void Emit(in Vertex2D vertex, bool flipV)
    {
        (byte r, byte g, byte b, byte a) = vertex.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(vertex.Uv.X, flipV ? 1f - vertex.Uv.Y : vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>The window frame's off-screen target in raylib.</summary>
    private sealed class WindowFrame : ScaledFrameTarget
    {
        private RenderTexture2D _target;

        protected override bool CreateTarget(int width, int height)
        {
            _target = Rl.LoadRenderTexture(width, height);
            if (!Rl.IsRenderTextureValid(_target))
            {
                EngineLog.Warning($"The frame could not be drawn off-screen at {width} x {height}; it is drawn at the window's full size.");
                _target = default;
                return false;
            }

            // Clamped, so filtering at the window's edges does not blend in the opposite edge.
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            return true;
        }

        protected override void ReleaseTarget()
        {
            Rl.UnloadRenderTexture(_target);
            _target = default;
        }

        protected override void BeginTarget(float scaleX, float scaleY)
        {
            Rl.BeginTextureMode(_target);
            Rlgl.Scalef(scaleX, scaleY, 1f);
        }

        protected override void PresentTarget(int windowWidth, int windowHeight)
        {
            Rl.EndTextureMode();

            // Copied as it is: blending would fold the target's alpha, lowered wherever translucent things
            // were drawn, into the colours once more.
            Rlgl.DisableColorBlend();
            var source = new Rectangle(0f, 0f, _target.Texture.Width, -_target.Texture.Height);
            var destination = new Rectangle(0f, 0f, windowWidth, windowHeight);
            Rl.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }
}
