using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace CodeBase.AiNpc.Components;

/// <summary>Walks the NPC's agent and opens closed doors on the way, within the AI's ticks.</summary>
public sealed class NpcMovement : Component
{
    /// <summary>Seconds the NPC waits at a door he opens; the door closes this long after the wait.</summary>
    public const float DoorDelay = 0.5f;

    // The agent halts at its stopping distance give or take rounding; within this more it has arrived.
    private const float ArrivalTolerance = 0.01f;

    public DoorDetector? doorDetector;
    public NavigationAgent? navMeshAgent;
    public NpcAnimator? npcAnimator;

    private float _doorDelay;
    private Vector3? _destination;
    private bool _isDoorOpened;
    private DoorComponent? _currentDoor;

    public Vector3? Destination => _destination;

    public void SetDestination(Vector3 destination)
    {
        if (npcAnimator is { IsPlayingClip: true })
        {
            npcAnimator.StopPlayingGenericClip();
        }

        NavigationAgent agent = Agent();
        agent.Enabled = true;

        // A chase asks for the same spot every tick while the player stands still: keep the planned path.
        if (_destination == destination && agent.HasPath && agent.Destination == destination)
        {
            return;
        }

        _destination = destination;
        agent.SetDestination(destination);
    }

    /// <summary>Whether the NPC is still on his way; opens a closed door ahead and waits for it.</summary>
    public bool IsMoving(float deltaTime, bool isRunning)
    {
        NavigationAgent agent = Agent();
        agent.Enabled = true;
        if (npcAnimator is not null)
        {
            npcAnimator.IsRunning = isRunning;
        }

        if (agent.PathPending)
        {
            return true;
        }

        if (_doorDelay > 0f)
        {
            _isDoorOpened = true;
            _doorDelay -= deltaTime;
            return true;
        }

        if (doorDetector is { HasClosedDoor: true, Door: { } door })
        {
            _currentDoor = door;
            _doorDelay = DoorDelay;
            _isDoorOpened = false;
            door.Open();
            return true;
        }

        if (_isDoorOpened)
        {
            _isDoorOpened = false;
            _currentDoor?.CloseDelayed(DoorDelay);
            return true;
        }

        if (!(agent.RemainingDistance > agent.stoppingDistance + ArrivalTolerance))
        {
            return false;
        }

        npcAnimator?.UpdateLocomotionWeight(agent.Velocity);
        return true;
    }

    public void Cleanup()
    {
        _destination = Agent().Transform.Position;
        _isDoorOpened = false;
        npcAnimator?.UpdateLocomotionWeight(Vector3.Zero);
    }

    public void TryResetLastDestination()
    {
        if (_destination is { } destination)
        {
            Agent().SetDestination(destination);
        }
    }

    private NavigationAgent Agent() => navMeshAgent ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'navMeshAgent' of NpcMovement is not set.");
}
