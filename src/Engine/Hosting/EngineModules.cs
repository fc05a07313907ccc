using Engine.Ads;
using Engine.Animation;
using Engine.Audio;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;
using Engine.Injection;
using Engine.Input;
using Engine.Localization;
using Engine.Navigation;
using Engine.Physics;
using Engine.Picking;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timeline;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// The engine's modules in layer order, lowest first: every host start walks this list, and it is the only way a
/// module joins a run. The order of a frame's hooks comes from <see cref="FrameHookOrder"/>, not from this list.
/// </summary>
internal static class EngineModules
{
    private static readonly Lock Gate = new();
    private static bool _registered;

    internal static IReadOnlyList<IEngineModule> All { get; } =
    [
        new PlatformModule(),
        new ContentModule(),
        new InjectionModule(),
        new LocalizationModule(),
        new InputModule(),
        new AudioModule(),
        new RenderingModule(),
        new AnimationModule(),
        new PhysicsModule(),
        new CamerasModule(),
        new NavigationModule(),
        new UiModule(),
        new TimelineModule(),
        new AdsModule(),
        new PickingModule(),
    ];

    /// <summary>Each module's once-per-process registrations (content readers, asset loaders); later calls do nothing.</summary>
    internal static void RegisterAll()
    {
        lock (Gate)
        {
            if (_registered)
            {
                return;
            }

            foreach (IEngineModule module in All)
            {
                module.Register();
            }

            _registered = true;
        }
    }

    /// <summary>A host starts, after the engine's state has been cleared: every module begins its run.</summary>
    internal static void StartRun()
    {
        RegisterAll();
        foreach (IEngineModule module in All)
        {
            module.StartRun();
        }
    }
}
