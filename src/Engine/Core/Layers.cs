namespace Engine.Core;

/// <summary>
/// Named layers, 32 at most. Layer 0 is "Default"; a name is given the next free index the first time it is
/// used, so content files can name layers without a central table. Masks are bit sets of layer indices.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    private static readonly List<string> Names = new() { "Default" };
    private static readonly Lock Gate = new();

    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            int index = Names.IndexOf(name);
            if (index >= 0)
            {
                return index;
            }

            if (Names.Count >= 32)
            {
                throw new InvalidOperationException($"Layer '{name}' cannot be added: all 32 layers are in use.");
            }

            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate)
        {
            return layer >= 0 && layer < Names.Count ? Names[layer] : string.Empty;
        }
    }

    /// <summary>A mask holding the named layers.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            mask |= 1 << NameToLayer(name);
        }

        return mask;
    }

    public const int Everything = ~0;
}
