using Engine.Core;

namespace Engine.Picking;

/// <summary>Pointer clicks on scene colliders, in the input stage after the user interface has seen the pointer.</summary>
internal sealed class PickingModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun()
    {
        PointerClickPicker.Reset();
        FrameHooks.Add(FrameStage.Input, PointerClickPicker.Process, FrameHookOrder.PointerPicking);
    }
}
