using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Settings;

namespace CodeBase.Gameplay;

/// <summary>The pause: the settings panel is up, and closing it returns to normal play. Time keeps its scale.</summary>
public sealed class PauseState : IState, IConstructed
{
    private readonly ISettingsProxy _settingsProxy;
    private GameplayStateMachine? _stateMachine;

    public PauseState(ISettingsProxy settingsProxy)
    {
        _settingsProxy = settingsProxy;
    }

    public void Init(GameplayStateMachine machine) => _stateMachine = machine;

    public void Enter() => _settingsProxy.ShowSettings();

    /// <remarks>Hiding the panel also asks for an interstitial, so every return from the pause asks for one.</remarks>
    public void Exit() => _settingsProxy.HideSettings();

    public void Construct() => _settingsProxy.OnSettingsClose += CloseSettings;

    public void CloseSettings() => _stateMachine?.Enter<MainState>();
}
