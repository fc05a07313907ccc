using Engine.Core;

namespace Engine.Navigation;

/// <summary>Each run starts with no navigation surfaces; agents find the ones their scenes bake.</summary>
internal sealed class NavigationModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun() => NavigationSurface.StartRun();
}
