using Engine.Content;
using Engine.Core;

namespace Engine.Input;

/// <summary>Input-action files in the catalogue; every run starts from released devices and no enabled actions.</summary>
internal sealed class InputModule : IEngineModule
{
    public void Register() => Assets.RegisterLoader(AssetKind.InputActions, InputActionsDefinition.Load);

    public void StartRun()
    {
        InputState.Reset();
        InputActionUpdater.StartRun();
    }
}
