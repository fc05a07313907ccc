using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Wires the user interface into the engine once per process: the font and texture loaders of the content
/// catalogue, the content readers of colours and rectangles, and the event system's step in every host's frame (input stage, after the devices are polled).
/// </summary>
/// <remarks>
/// Creating any canvas or graphic installs it, so content that holds user interface needs no call; code that
/// loads fonts or textures by key before any exists calls <see cref="Install"/> first (at start-up).
/// </remarks>
public static class UiModule
{
    /// <summary>The event system's place in <see cref="FrameStage.Input"/>: after the device poll, before anything else reads the pointer.</summary>
    public const int EventSystemHookOrder = 100;

    private static readonly RunSetup Setup = new(AddHook);

    /// <summary>Idempotent; safe before or after a host has started.</summary>
    public static void Install()
    {
        // A host start clears every frame hook and begins a fresh pointer state; a host already running gets the hook now.
        if (!Setup.Install())
        {
            return;
        }

        // Controls' colours and texture rectangles are written in content; the rendering module reads them.
        ColorContent.Register();
        RectContent.Register();
        Engine.Assets.Assets.RegisterLoader(AssetKind.Font, static entry => Font.FromFile(entry.FullPath, entry.Key));
        Engine.Assets.Assets.RegisterLoader(AssetKind.Texture, static entry => Texture.FromFile(entry.FullPath, entry.Key));
    }

    private static void AddHook()
    {
        EventSystem.Reset();
        FrameLoop.AddHook(FrameStage.Input, EventSystem.Process, order: EventSystemHookOrder);
    }
}
