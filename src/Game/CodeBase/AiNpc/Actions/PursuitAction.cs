/*
 * Keeps the NPC running after the player while the sensor sees him and for a grace time after
 * sight is lost. Enter sets sprint speed, pursuit music and the catch subscription; Execute
 * refreshes the timer and the destination; Exit and ResetAction undo the subscription and the
 * music. Execute also raises PlayerWasSpotted, which lets PursuitLostAction score once this action
 * falls to 0.
 */
using CodeBase.Ai;
using CodeBase.AiNpc.Components;

namespace CodeBase.AiNpc.Actions;

/// <summary>Chases the seen player, and goes on for 3 s of ticks to where he was last seen.</summary>
public sealed class PursuitAction : NpcAction
{
    public const float LostDelay = 3f;

    private float _lostDelay;
    private Action? _caught;

    public float LostDelayLeft => _lostDelay;

    public override float CalculateUtility(Context context) =>
        context is NpcContext && (context.PlayerSensor is { PlayerSpotted: true } || _lostDelay > 0f) ? 0.9f : 0f;

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: true);
        npc.Say(npc.PhrasesCollection.SpottedPlayer);
        SetSpeed(npc, npc.DifficultyConfig.NpcSprintSpeed);
        if (npc.PlayerSensor is { } sensor)
        {
            npc.Movement.SetDestination(sensor.PlayerPosition);
        }

        if (npc.CaughtPlayerComponent is { } trigger)
        {
            _caught ??= PlayerCaught;
            // Removing before adding keeps a single subscription even if Enter runs again without
            // an Exit; removing an absent handler does nothing.
            trigger.OnPlayerCaught -= _caught;
            trigger.OnPlayerCaught += _caught;
        }

        npc.MusicService?.ChangePursuitMusic(true);
        _lostDelay = LostDelay;
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        PlayerSensor? sensor = npc.PlayerSensor;
        // Sight refills the timer; otherwise it drains. With ticks of 0.5 s, the sixth unseen tick
        // brings 3 to 0 and the utility's "> 0" test fails.
        _lostDelay = sensor is { PlayerSpotted: true } ? LostDelay : _lostDelay - deltaTime;
        npc.Movement.IsMoving(deltaTime, false);
        if (sensor is not null)
        {
            npc.Movement.SetDestination(sensor.PlayerPosition);
        }

        npc.PlayerWasSpotted = true;
    }

    public override void Exit(Context context)
    {
        NpcContext npc = Npc(context);
        SetSpeed(npc, npc.DifficultyConfig.NpcWalkSpeed);
        Unsubscribe(npc);
        npc.MusicService?.ChangePursuitMusic(false);
    }

    public override void ResetAction(Context context)
    {
        NpcContext npc = Npc(context);
        Unsubscribe(npc);
        npc.MusicService?.ChangePursuitMusic(false);
        _lostDelay = -1f;
    }

    public void PlayerCaught()
    {
        _npcContext?.CaughtPlayer();
        _lostDelay = -1f;
    }

    private void Unsubscribe(NpcContext npc)
    {
        if (_caught is not null && npc.CaughtPlayerComponent is { } trigger)
        {
            trigger.OnPlayerCaught -= _caught;
        }
    }

    public override AiAction Copy()
    {
        var copy = (PursuitAction)base.Copy();
        // The cached delegate is bound to the instance that made it, so a copy must build its own
        // or a catch would reach the source action.
        copy._caught = null;
        return copy;
    }
}
