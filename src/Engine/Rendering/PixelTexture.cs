using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A picture held in memory whose pixels code writes and reads back, which renderers show like any texture (a
/// material's "_MainTex", a UI image). It starts from <see cref="initialContent"/> (a PNG file), else a plain
/// <see cref="initialColor"/> of <see cref="width"/> by <see cref="height"/>. A brush pass
/// (<see cref="Brush(Material)"/>) paints the brush material's colour into it under "_DrawPosition".
/// </summary>
/// <remarks>
/// The pixels exist from <see cref="Initialize"/> until <see cref="Release"/>; reading or writing in between
/// fails. The window's renderer copies them to the GPU on the first draw after they changed. Main thread only.
/// </remarks>
public sealed class PixelTexture : ITexture, IDisposable
{
    /// <summary>Where the brush is, in texture coordinates (x, y); x or y below 0 means no brush.</summary>
    public const string DrawPositionProperty = "_DrawPosition";

    /// <summary>The brush's diameter as a share of the texture's sides.</summary>
    public const string BrushWidthProperty = "_BrushWidth";

    /// <summary>What the brush paints; white when unset.</summary>
    public const string BrushColorProperty = "_BrushColor";

    /// <summary>The picture the texture starts as and goes back to; its size wins over <see cref="width"/> and <see cref="height"/>.</summary>
    public Texture? initialContent;

    public Color initialColor = Color.White;

    public int width = 256;

    public int height = 256;

    public string name = "PixelTexture";

    private byte[]? _pixels;
    private byte[]? _initial;
    private int _initialWidth;
    private int _initialHeight;
    private Vector2 _lastBrush = new(-1f, -1f);

    public string Name => name;

    public int Width => _pixels is null ? initialContent?.Width ?? width : _initialWidth;

    public int Height => _pixels is null ? initialContent?.Height ?? height : _initialHeight;

    /// <summary>True from <see cref="Initialize"/> until <see cref="Release"/>.</summary>
    public bool IsCreated => _pixels is not null;

    /// <summary>Changes whenever the pixels change, so a renderer knows its GPU copy is stale.</summary>
    internal int Version { get; private set; }

    /// <summary>The pixels as RGBA bytes, top row first; empty while not created.</summary>
    internal ReadOnlySpan<byte> Rgba => _pixels;

    /// <summary>Raised by <see cref="Release"/>, so a renderer holding a GPU copy can free it.</summary>
    internal event Action<PixelTexture>? Released;

    /// <summary>Makes the pixels if needed and sets them all back to the initial content.</summary>
    /// <exception cref="InvalidDataException">The initial content's file cannot be read.</exception>
    public void Initialize()
    {
        if (_initial is null)
        {
            if (initialContent is not null)
            {
                _initial = PngPixels.Read(initialContent.FilePath, out _initialWidth, out _initialHeight);
            }
            else
            {
                if (width <= 0 || height <= 0 || width > Texture.MaxSize || height > Texture.MaxSize)
                {
                    throw new InvalidOperationException($"pixel texture '{name}' must be 1 to {Texture.MaxSize} pixels a side, not {width} x {height}");
                }

                _initialWidth = width;
                _initialHeight = height;
                _initial = new byte[width * height * 4];
                byte r = ToByte(initialColor.r), g = ToByte(initialColor.g), b = ToByte(initialColor.b), a = ToByte(initialColor.a);
                for (int i = 0; i < _initial.Length; i += 4)
                {
                    _initial[i] = r;
                    _initial[i + 1] = g;
                    _initial[i + 2] = b;
                    _initial[i + 3] = a;
                }
            }
        }

        _pixels ??= new byte[_initial.Length];
        _initial.CopyTo(_pixels, 0);
        _lastBrush = new Vector2(-1f, -1f);
        Version++;
    }

    /// <summary>Frees the pixels (and any GPU copy); <see cref="Initialize"/> makes them again.</summary>
    public void Release()
    {
        if (_pixels is null)
        {
            return;
        }

        _pixels = null;
        Version++;
        Released?.Invoke(this);
    }

    public void Dispose() => Release();

    public Color GetPixel(int x, int y)
    {
        int at = IndexOf(x, y);
        byte[] pixels = _pixels!;
        return new Color(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int at = IndexOf(x, y);
        Write(_pixels!, at, ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Version++;
    }

    /// <summary>Copies every pixel, as colours from 0 to 1 in row order (top row first), into <paramref name="destination"/>.</summary>
    /// <returns>The number of pixels copied.</returns>
    /// <exception cref="InvalidOperationException">The texture is not created, or the destination is too short.</exception>
    public int ReadPixels(Span<Color> destination)
    {
        byte[] pixels = Created();
        int count = pixels.Length / 4;
        if (destination.Length < count)
        {
            throw new InvalidOperationException($"pixel texture '{name}' holds {count} pixels; the destination holds {destination.Length}");
        }

        for (int i = 0; i < count; i++)
        {
            int at = i * 4;
            destination[i] = new Color(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f);
        }

        return count;
    }

    /// <summary>
    /// One brush pass: paints the brush's "_BrushColor" as a disc of "_BrushWidth" at "_DrawPosition", and along
    /// the line from where the last pass of this stroke painted, so a fast stroke leaves no gaps.
    /// </summary>
    public void Brush(Material brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        byte[] pixels = Created();
        Vector4 position = brush.GetVector(DrawPositionProperty, new Vector4(-1f, -1f, 0f, 0f));
        var at = new Vector2(position.X, position.Y);
        if (!(at.X >= 0f && at.Y >= 0f && at.X <= 1f && at.Y <= 1f))
        {
            return;
        }

        float diameter = Math.Clamp(brush.GetFloat(BrushWidthProperty, 0.05f), 0f, 4f);
        Color color = brush.GetColor(BrushColorProperty, Color.White);
        float radiusX = MathF.Max(diameter * 0.5f * _initialWidth, 0.5f);
        float radiusY = MathF.Max(diameter * 0.5f * _initialHeight, 0.5f);
        Vector2 from = _lastBrush.X >= 0f ? _lastBrush : at;
        var pixelFrom = new Vector2(from.X * _initialWidth, from.Y * _initialHeight);
        var pixelTo = new Vector2(at.X * _initialWidth, at.Y * _initialHeight);
        float step = MathF.Max(MathF.Min(radiusX, radiusY) * 0.5f, 0.5f);
        int stamps = Math.Min((int)MathF.Ceiling(Vector2.Distance(pixelFrom, pixelTo) / step), 4096);
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i <= stamps; i++)
        {
            Vector2 centre = stamps == 0 ? pixelTo : Vector2.Lerp(pixelFrom, pixelTo, i / (float)stamps);
            Stamp(pixels, centre, radiusX, radiusY, r, g, b, a);
        }

        _lastBrush = at;
        Version++;
    }

    /// <summary>Ends the stroke: the next brush pass starts afresh instead of joining the last one.</summary>
    public void EndStroke() => _lastBrush = new Vector2(-1f, -1f);

    public override string ToString() => $"{name} ({Width} x {Height})";

    private void Stamp(byte[] pixels, Vector2 centre, float radiusX, float radiusY, byte r, byte g, byte b, byte a)
    {
        int minX = Math.Max((int)MathF.Floor(centre.X - radiusX), 0);
        int maxX = Math.Min((int)MathF.Ceiling(centre.X + radiusX), _initialWidth - 1);
        int minY = Math.Max((int)MathF.Floor(centre.Y - radiusY), 0);
        int maxY = Math.Min((int)MathF.Ceiling(centre.Y + radiusY), _initialHeight - 1);
        for (int y = minY; y <= maxY; y++)
        {
            float dy = (y + 0.5f - centre.Y) / radiusY;
            for (int x = minX; x <= maxX; x++)
            {
                float dx = (x + 0.5f - centre.X) / radiusX;
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    Write(pixels, ((y * _initialWidth) + x) * 4, r, g, b, a);
                }
            }
        }
    }

    private static void Write(byte[] pixels, int at, byte r, byte g, byte b, byte a)
    {
        pixels[at] = r;
        pixels[at + 1] = g;
        pixels[at + 2] = b;
        pixels[at + 3] = a;
    }

    private int IndexOf(int x, int y)
    {
        Created();
        if ((uint)x >= (uint)_initialWidth || (uint)y >= (uint)_initialHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside pixel texture '{name}' of {_initialWidth} x {_initialHeight}");
        }

        return ((y * _initialWidth) + x) * 4;
    }

    private byte[] Created() => _pixels
        ?? throw new InvalidOperationException($"pixel texture '{name}' has no pixels: it was released or never initialised");

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
