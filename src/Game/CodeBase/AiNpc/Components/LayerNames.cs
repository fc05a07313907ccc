using Engine.Core;

namespace CodeBase.AiNpc.Components;

/// <summary>Layer masks written in content as layer names, since layer indices are handed out as content loads.</summary>
internal static class LayerNames
{
    public static int Mask(List<string> names)
    {
        int mask = 0;
        for (int i = 0; i < names.Count; i++)
        {
            mask |= 1 << Layers.NameToLayer(names[i]);
        }

        return mask;
    }
}
