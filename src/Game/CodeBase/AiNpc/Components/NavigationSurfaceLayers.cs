using Engine.Core;
using Engine.Navigation;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// Leaves named layers out of a navigation surface's bake (doors, the player's body), since layer indices are
/// only known once content has loaded. Set on wake, before the surface bakes at its start.
/// </summary>
public sealed class NavigationSurfaceLayers : Component
{
    public NavigationSurface? surface;
    public List<string> ignoredLayers = new() { "Door", "PlayerBody" };

    protected override void OnWake()
    {
        if (surface is not null)
        {
            surface.layerMask = ~LayerNames.Mask(ignoredLayers);
        }
    }
}
