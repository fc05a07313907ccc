namespace Engine.Rendering;

/// <summary>
/// A typeface for text. Text without a font uses the renderer's built-in one; loaded fonts come from the
/// renderer that owns their glyph textures, so a font only works with the renderer that made it.
/// </summary>
public sealed class Font
{
    internal Font(string name, object? native)
    {
        Name = name;
        Native = native;
    }

    public string Name { get; }

    /// <summary>The backend's own handle, or null for a font with no glyphs loaded (headless).</summary>
    internal object? Native { get; }

    public override string ToString() => Name;
}
