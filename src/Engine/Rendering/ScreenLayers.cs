namespace Engine.Rendering;

/// <summary>
/// The layers drawn over the cameras each frame. Canvases add themselves while they are enabled; other
/// overlays add themselves here. A very high sorting order puts a layer over everything (the loading cover).
/// </summary>
public static class ScreenLayers
{
    private static readonly List<IScreenLayer> Layers = new();

    public static int Count => Layers.Count;

    public static void Add(IScreenLayer layer)
    {
        if (!Layers.Contains(layer))
        {
            Layers.Add(layer);
        }
    }

    public static void Remove(IScreenLayer layer) => Layers.Remove(layer);

    internal static List<IScreenLayer> List => Layers;

    internal static void Reset() => Layers.Clear();
}
