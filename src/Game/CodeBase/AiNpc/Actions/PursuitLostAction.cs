/*
 * Runs a short search after a chase, for as long as PlayerWasSpotted is set. Enter stores the
 * sensor's last player position; Execute then issues one destination at a time, each only after
 * the previous walk has ended: first that position, then three looks around. When the looks run
 * out it clears PlayerWasSpotted, which zeroes the utility, and sets IsPatrolling.
 */
using System.Numerics;
using CodeBase.Ai;
using Engine.Core;

namespace CodeBase.AiNpc.Actions;

/// <summary>Searches where the player was lost: walks there, looks around three times, then hands over to the patrol.</summary>
public sealed class PursuitLostAction : NpcAction
{
    public const int LookArounds = 3;
    public const float LookRadius = 4f;

    private int _rotationCount;
    private Vector3 _lastPlayerPosition;
    private Vector3 _lostAt;

    public int RotationCount => _rotationCount;

    public override float CalculateUtility(Context context) => Npc(context).PlayerWasSpotted ? 0.8f : 0f;

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: true);
        npc.Movement.Cleanup();
        _rotationCount = LookArounds;
        // With no sensor this is zero, which Execute reads as no place to visit, so the looks
        // begin at once.
        _lastPlayerPosition = npc.PlayerSensor?.PlayerPosition ?? Vector3.Zero;
        _lostAt = _lastPlayerPosition;
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        if (npc.Agent is { PathPending: true } || npc.Movement.IsMoving(deltaTime, false))
        {
            return;
        }

        if (_lastPlayerPosition.LengthSquared() >= 1e-10f)
        {
            npc.Movement.SetDestination(_lastPlayerPosition);
            // Zero marks the sighting as visited; otherwise every arrival would send the NPC there
            // again.
            _lastPlayerPosition = Vector3.Zero;
            return;
        }

        if (_rotationCount <= 0)
        {
            npc.PlayerWasSpotted = false;
            npc.IsPatrolling = true;
            return;
        }

        Vector3 here = npc.AgentTransform.Position;
        Vector2 offset;
        if (_rotationCount == LookArounds)
        {
            // The first look goes on the way the player was running: from here past the last sighting.
            Vector3 away = _lostAt - (npc.PlayerSensor?.Transform.Position ?? here);
            var flat = new Vector2(away.X, away.Z);
            // A separation of (3, 4) normalizes to (0.6, 0.8) and gives a 2 m step of (1.2, 1.6).
            // Almost no separation gives no direction, so a random point is used.
            offset = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) * (LookRadius * 0.5f) : InsideUnitCircle() * LookRadius;
        }
        else
        {
            offset = InsideUnitCircle() * LookRadius;
        }

        _rotationCount--;
        npc.Movement.SetDestination(here + new Vector3(offset.X, 0f, offset.Y));
    }

    public override void Exit(Context context)
    {
        NpcContext npc = Npc(context);
        npc.Say(npc.PhrasesCollection.LostPlayer);
        npc.PlayerWasSpotted = false;
    }

    public override void ResetAction(Context context)
    {
        Npc(context).PlayerWasSpotted = false;
        _lastPlayerPosition = Vector3.Zero;
    }

    private static Vector2 InsideUnitCircle()
    {
        float angle = EngineRandom.Range(0f, 2f * MathF.PI);
        // The square root spreads points evenly over the disc: 0.25 gives radius 0.5, and that
        // inner circle holds a quarter of the area.
        float radius = MathF.Sqrt(EngineRandom.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
