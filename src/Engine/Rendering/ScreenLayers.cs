namespace Engine.Rendering;

/// <summary>
/// The layers drawn over the cameras each frame. Canvases add themselves while they are enabled; other
/// overlays add themselves here. A very high sorting order puts a layer over everything (the loading cover).
/// </summary>
internal static class ScreenLayers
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

    /// <summary>
    /// Fills <paramref name="buffer"/> with the layers bottom first: ascending sorting order, equal orders in
    /// the order they were added. The draw and the user interface's pointer hits both read this one order.
    /// </summary>
    internal static void CopyInDrawOrder(List<IScreenLayer> buffer)
    {
        // Insertion keeps equal orders as registered, with no allocation.
        buffer.Clear();
        foreach (IScreenLayer layer in Layers)
        {
            int order = layer.SortingOrder;
            int index = buffer.Count;
            while (index > 0 && buffer[index - 1].SortingOrder > order)
            {
                index--;
            }

            buffer.Insert(index, layer);
        }
    }

    internal static void Reset() => Layers.Clear();
}
