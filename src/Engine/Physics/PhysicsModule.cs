using Engine.Core;

namespace Engine.Physics;

/// <summary>A fresh <see cref="PhysicsWorld"/> for every run, with the physics and trigger steps of the frame.</summary>
internal sealed class PhysicsModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun()
    {
        PhysicsWorld.BeginRun();
        FrameHooks.Add(FrameStage.Physics, static () => PhysicsWorld.Current?.Step(Time.DeltaTime), FrameHookOrder.PhysicsStep);
        FrameHooks.Add(FrameStage.Triggers, static () => PhysicsWorld.Current?.RaiseTriggerEvents(), FrameHookOrder.PhysicsStep);
    }
}
