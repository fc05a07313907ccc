namespace Engine.Rendering;

/// <summary>A picture the renderer can draw: a texture loaded from a file or a render texture.</summary>
public interface ITexture
{
    string Name { get; }

    /// <summary>Width in pixels; 0 while unknown (a file whose size is learned when it is first drawn).</summary>
    int Width { get; }

    int Height { get; }
}
