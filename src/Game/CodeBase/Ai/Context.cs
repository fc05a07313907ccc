using System.Numerics;
using CodeBase.AiNpc.Components;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;

namespace CodeBase.Ai;

/// <summary>What an NPC's actions work with: its brain, navigation agent, sight, patrol route and animator.</summary>
public class Context : Component
{
    /// <summary>The animator parameter of the walking speed.</summary>
    public const string VelX = "velX";

    public AiBrain? brain;
    public NavigationAgent? agent;
    public Transform? agentTransform;
    public PlayerSensor? playerSensor;
    public List<Transform> waypoints = new();
    public Animator? animator;

    private Vector3 _destination;

    public AiBrain? Brain => brain;

    public NavigationAgent? Agent => agent;

    public Transform AgentTransform => agentTransform ?? Transform;

    public PlayerSensor? PlayerSensor => playerSensor;

    public IReadOnlyList<Transform> Waypoints => waypoints;

    public Animator? Animator => animator;

    /// <summary>
    /// Off: keeps the agent's destination, stops the walk animation and switches the agent off. On: switches the
    /// agent on and sends it to the kept destination.
    /// </summary>
    public void SetActive(bool state)
    {
        if (agent is null)
        {
            return;
        }

        if (!state)
        {
            _destination = agent.Destination;
            animator?.SetFloat(VelX, 0f);
            agent.Enabled = false;
            return;
        }

        agent.Enabled = true;
        agent.SetDestination(_destination);
    }
}
