using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The typeface text uses when it names none: the bundled DejaVu Sans (regular and bold) from the game's
/// content. Without that file (a bare test folder) text falls back to the renderer's built-in font.
/// </summary>
internal static class UiFonts
{
    public const string RegularKey = "fonts/DejaVuSans";

    public const string BoldKey = "fonts/DejaVuSans-Bold";

    private static AssetStore? _resolvedFor;
    private static Font? _regular;
    private static Font? _bold;

    /// <summary>The default regular font of <see cref="Assets.Assets.Current"/>, or null when its content has none.</summary>
    public static Font? Regular
    {
        get
        {
            Refresh();
            return _regular;
        }
    }

    public static Font? Bold
    {
        get
        {
            Refresh();
            return _bold ?? _regular;
        }
    }

    /// <summary>The font to draw with: <paramref name="font"/> when given, else the default of the weight asked for.</summary>
    public static Font? Resolve(Font? font, bool bold) => font ?? (bold ? Bold : Regular);

    private static void Refresh()
    {
        AssetStore store = Engine.Content.Assets.Current;
        if (ReferenceEquals(store, _resolvedFor))
        {
            return;
        }

        _resolvedFor = store;
        _regular = Load(store, RegularKey);
        _bold = Load(store, BoldKey);
    }

    private static Font? Load(AssetStore store, string key)
    {
        if (!store.Catalogue.Contains(key))
        {
            return null;
        }

        try
        {
            return store.LoadNow<Font>(key);
        }
        catch (AssetLoadException exception)
        {
            EngineLog.Error($"The default font could not be loaded, text uses the built-in one: {exception.Message}");
            return null;
        }
    }
}
