namespace Engine.Rendering;

/// <summary>
/// A picture drawn into by the renderer (a camera's target) that user-interface images can show. The window's
/// renderer makes the GPU target the first time the texture is used; until something draws into it, it shows
/// transparent black. <see cref="Dispose"/> frees the target.
/// </summary>
public sealed class RenderTexture : ITexture, IDisposable
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a positive size, not {width} x {height}");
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
