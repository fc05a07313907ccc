using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// Wires physics into every run: a fresh <see cref="PhysicsWorld"/> per host start, the physics and trigger
/// steps of the frame, and scene-object picking in the input stage.
/// </summary>
/// <remarks>Creating any collider or rigid body installs it; calling <see cref="Install"/> again does nothing.</remarks>
public static class PhysicsModule
{
    /// <summary>Picking's place in <see cref="FrameStage.Input"/>: after the user interface's event system.</summary>
    public const int PointerPickHookOrder = 200;

    private static readonly RunSetup Setup = new(StartRun);

    public static void Install() => Setup.Install();

    private static void StartRun()
    {
        PhysicsWorld.BeginRun();
        PointerClickPicker.Reset();
        FrameLoop.AddHook(FrameStage.Physics, static () => PhysicsWorld.Current?.Step(Time.DeltaTime));
        FrameLoop.AddHook(FrameStage.Triggers, static () => PhysicsWorld.Current?.RaiseTriggerEvents());
        FrameLoop.AddHook(FrameStage.Input, PointerClickPicker.Process, PointerPickHookOrder);
    }
}
