using Engine.Core;

namespace Engine.UI;

/// <summary>The event system's step in every run's input stage, after the devices are polled and before scene picking.</summary>
internal sealed class UiModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun()
    {
        EventSystem.Reset();
        FrameHooks.Add(FrameStage.Input, EventSystem.Process, FrameHookOrder.UiEvents);
    }
}
