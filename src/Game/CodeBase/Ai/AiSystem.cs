/*
 * Drives the level's brains through three stages: Construct prepares them, Tick runs them, and
 * Pause and Resume bracket a stop. Construct belongs before the first Tick, since it swaps the
 * asset actions for level copies and initializes them. Pause leaves each agent's state on its
 * brain and Resume reads it back, so the two work as a pair.
 */
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Player;
using CodeBase.Settings;
using CodeBase.Utility;

namespace CodeBase.Ai;

/// <summary>Constructs the level's brains with the selected difficulty, ticks them and holds their agents over a pause.</summary>
public sealed class AiSystem : IConstructed, IManagedUpdate, IPauseListener
{
    private readonly IPlayerHandler _playerHandler;
    private readonly IReadOnlyList<AiBrain> _brains;
    private readonly ISettingsProvider _settingsProvider;

    public AiSystem(IPlayerHandler playerHandler, IReadOnlyList<AiBrain> brains, ISettingsProvider settingsProvider)
    {
        _playerHandler = playerHandler;
        _brains = brains;
        _settingsProvider = settingsProvider;
    }

    public void Construct()
    {
        // One dictionary spans the whole loop, so two brains listing the same non-unique action
        // asset receive the same copy.
        var levelCopies = new Dictionary<AiAction, AiAction>();
        for (int i = 0; i < _brains.Count; i++)
        {
            _brains[i].Construct(_playerHandler.PlayerCharacter, _settingsProvider.SelectedDifficulty, levelCopies);
        }
    }

    public void Tick(float deltaTime)
    {
        for (int i = 0; i < _brains.Count; i++)
        {
            AiBrain brain = _brains[i];
            if (!brain.IsActiveAndEnabled)
            {
                continue;
            }

            // One NPC's broken data must not stop the other NPCs, nor the services ticked after this one.
            try
            {
                brain.Tick(deltaTime);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
            {
                Log.Default.E($"'{brain.SceneObject.Path}': the AI tick failed and the brain is switched off: {e.Message}");
                // A disabled brain fails the IsActiveAndEnabled check above, so later ticks skip
                // it and the error is not logged again each tick.
                brain.Enabled = false;
            }
        }
    }

    public void Pause()
    {
        for (int i = 0; i < _brains.Count; i++)
        {
            AiBrain brain = _brains[i];
            if (brain.Context is not { } context)
            {
                continue;
            }

            // Read before SetActive(false), which switches the agent off; read afterwards it would
            // be false and Resume would leave the agent off.
            brain.IsEnabled = context.Agent is { Enabled: true };
            context.SetActive(false);
        }
    }

    public void Resume()
    {
        for (int i = 0; i < _brains.Count; i++)
        {
            AiBrain brain = _brains[i];
            // With false the agent stays off, as it was before the pause; with true it is switched
            // on and sent to its kept destination.
            brain.Context?.SetActive(brain.IsEnabled);
        }
    }
}
