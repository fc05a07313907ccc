using CodeBase.Player.Components;
using CodeBase.Settings.Configs;
using Engine.Core;

namespace CodeBase.Ai;

/// <summary>
/// An NPC's brain: every tick it scores its actions in list order and runs the best, switching when another
/// scores strictly higher (ties keep the earlier action).
/// </summary>
public class AiBrain : Component
{
    /// <summary>Ticked seconds before the brain first acts, counted once in its life.</summary>
    public const float StartDelay = 1.5f;

    public List<AiAction> actions = new();
    public Context? context;

    private AiAction? _currentAction;
    private float _delay = StartDelay;

    /// <summary>Whether the agent was on when the AI was last paused.</summary>
    public bool IsEnabled { get; set; }

    public Context? Context => context;

    public IReadOnlyList<AiAction> Actions => actions;

    public AiAction? CurrentAction => _currentAction;

    /// <summary>
    /// Starts the sensor and puts the level's copies of the actions in place: a unique action gets a copy of its
    /// own, a shared one the copy <paramref name="levelCopies"/> holds for every brain of the level.
    /// </summary>
    public void Construct(PlayerCharacter playerCharacter, DifficultyConfig difficultyConfig, Dictionary<AiAction, AiAction>? levelCopies = null)
    {
        Context found = context ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'context' of AiBrain is not set.");
        found.PlayerSensor?.Construct(playerCharacter, difficultyConfig);
        for (int i = 0; i < actions.Count; i++)
        {
            AiAction asset = actions[i];
            if (asset.Unique)
            {
                actions[i] = asset.Copy();
            }
            else if (levelCopies is not null)
            {
                if (!levelCopies.TryGetValue(asset, out AiAction? shared))
                {
                    shared = asset.Copy();
                    levelCopies.Add(asset, shared);
                }

                actions[i] = shared;
            }

            actions[i].Initialize(found);
        }
    }

    public void Tick(float deltaTime)
    {
        if (_delay > 0f)
        {
            _delay -= deltaTime;
            return;
        }

        Context? found = context;
        if (found is null)
        {
            return;
        }

        AiAction? best = null;
        float bestScore = float.MinValue;
        for (int i = 0; i < actions.Count; i++)
        {
            float utility = actions[i].CalculateUtility(found);
            if (utility > bestScore)
            {
                best = actions[i];
                bestScore = utility;
            }
        }

        if (best is null)
        {
            return;
        }

        if (best == _currentAction)
        {
            best.Execute(found, deltaTime);
            return;
        }

        _currentAction?.Exit(found);
        _currentAction = best;
        best.Enter(found);
        ManagedTick(deltaTime);
    }

    /// <summary>Clears every action's state and forgets the current one, without its exit; the delay is not re-armed.</summary>
    public void ResetAction()
    {
        if (context is { } found)
        {
            for (int i = 0; i < actions.Count; i++)
            {
                actions[i].ResetAction(found);
            }
        }

        _currentAction = null;
    }

    public virtual void ManagedTick(float deltaTime)
    {
    }
}
