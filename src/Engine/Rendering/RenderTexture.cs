namespace Engine.Rendering;

/// <summary>
/// A picture drawn into by the renderer (a camera's target) that user-interface images can show. The window's
/// renderer makes the GPU target the first time the texture is used; until something draws into it, it shows
/// transparent black. <see cref="Dispose"/> frees the target.
/// </summary>
public sealed class RenderTexture : ITexture, IDisposable
{
    /// <summary>The largest width or height a render texture may have, within what every GPU the game runs on holds.</summary>
    public const int MaxSize = 8192;

    /// <exception cref="ArgumentOutOfRangeException">A side is not from 1 to <see cref="MaxSize"/>.</exception>
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture's sides must be 1 to {MaxSize} pixels, not {width} x {height}");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised once by <see cref="Dispose"/>, so the renderer holding its target can free it.</summary>
    internal event Action<RenderTexture>? Disposed;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Disposed?.Invoke(this);
        Disposed = null;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
