/*
 * Holds what an NPC's behaviour shares: the parts set from content, and the flags and services
 * assigned to it at run time. On wake it stores the agent's position, and ResetPosition later
 * brings him back to that point. The content check reports unset parts up front. After that,
 * MainPoint and Movement throw when their field is unset, while the animator, the speaker and the
 * capture component are handed out as null, so their readers must allow for that.
 */
using System.Numerics;
using CodeBase.Ai;
using CodeBase.AiNpc.Components;
using CodeBase.Environment;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.Settings.Configs;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.AiNpc;

/// <summary>The NPC's parts and the run-time flags his actions and the capture hand over with.</summary>
public sealed class NpcContext : Context, ICheckedContent
{
    private static readonly IReadOnlyList<NpcDecoy> NoDecoys = Array.Empty<NpcDecoy>();

    public NpcAnimator? npcAnimator;
    public NpcPoint? mainPoint;
    public List<NpcPoint> npcPoints = new();
    public Transform? head;
    public NpcMessageComponent? messageComponent;
    public NpcMovement? npcMovement;
    public NpcPhrasesCollection phrasesCollection = new();
    public CaughtPlayerComponent? caughtPlayerComponent;

    /// <summary>
    /// Holds (0, 0, 0) until OnWake fills it, so a reset before the wake would move the NPC there.
    /// </summary>
    private Vector3 _startPosition;

    public NpcPoint? CurrentPoint { get; set; }

    public bool CanWork { get; set; }

    public DifficultyConfig DifficultyConfig { get; set; } = new();

    public bool PlayerWasSpotted { get; set; }

    public bool IsPatrolling { get; set; }

    public bool IsPatrollingTogether { get; set; }

    public bool IsInspectingTask { get; set; }

    /// <summary>
    /// Starts as the shared empty list, so a level that assigns no decoys can still be looped over
    /// without a null check.
    /// </summary>
    public IReadOnlyList<NpcDecoy> Decoys { get; set; } = NoDecoys;

    public IBackgroundMusicService? MusicService { get; set; }

    public NpcAnimator? NpcAnimator => npcAnimator;

    public NpcPoint MainPoint => mainPoint ?? throw Missing(nameof(mainPoint));

    public IReadOnlyList<NpcPoint> NpcPoints => npcPoints;

    /// <summary>
    /// Falls back to the NPC's own transform, so it gives a usable point even when no head is set.
    /// </summary>
    public Transform Head => head ?? Transform;

    public NpcMessageComponent? MessageComponent => messageComponent;

    public NpcMovement Movement => npcMovement ?? throw Missing(nameof(npcMovement));

    public NpcPhrasesCollection PhrasesCollection => phrasesCollection;

    public CaughtPlayerComponent? CaughtPlayerComponent => caughtPlayerComponent;

    public Vector3 StartPosition => _startPosition;

    /// <summary>Puts the NPC back where he stood when the level woke: a warp while his agent runs, else a move.</summary>
    public void ResetPosition()
    {
        // The pattern also fails for an unset agent, so null and disabled agents both fall through
        // to the plain position write.
        if (agent is { IsActiveAndEnabled: true } running)
        {
            running.Warp(_startPosition);
            return;
        }

        AgentTransform.Position = _startPosition;
    }

    /// <summary>The catch trigger fired during a chase.</summary>
    public void CaughtPlayer()
    {
        Log.Default.D("Caught Player");
        // Zero movement goes to the animator alone; this method does not stop the agent.
        npcAnimator?.UpdateLocomotionWeight(Vector3.Zero);
    }

    /// <summary>Says <paramref name="phrase"/> through the NPC's speaker; none says nothing.</summary>
    public void Say(NpcPhrase? phrase)
    {
        // The text decides: a phrase with a clip but empty text is dropped, clip included. Null is
        // normal here, as NpcPhrasesCollection gives it for an empty list.
        if (phrase is not null && !phrase.phrase.IsEmpty)
        {
            messageComponent?.SayMessage(phrase.phrase, phrase.audioClip);
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        // A level gives his work points and his round by overrides; the shared template alone has neither.
        if (!check.IsTemplateAlone)
        {
            CheckLevelParts(check);
        }

        // Each part is tested on its own with no early return, so a level NPC with nothing set has
        // up to six problems to report, and the template alone up to three.
        if (playerSensor is null)
        {
            check.Error(nameof(playerSensor), "is not set: the NPC cannot see the player without his PlayerSensor");
        }

        if (agent is null)
        {
            check.Error(nameof(agent), "is not set: the NPC cannot walk without his NavigationAgent");
        }

        if (npcMovement is null)
        {
            check.Error(nameof(npcMovement), "is not set: the NPC cannot walk without his NpcMovement");
        }
    }

    private void CheckLevelParts(ContentCheck check)
    {
        if (mainPoint is null)
        {
            check.Error(nameof(mainPoint), "is not set: the NPC needs a home work point");
        }

        if (npcPoints.Count == 0)
        {
            check.Error(nameof(npcPoints), "is empty: the NPC needs at least one work point besides his home point");
        }

        if (waypoints.Count == 0)
        {
            check.Error(nameof(waypoints), "is empty: the NPC's patrol needs at least one waypoint");
        }
    }

    /// <summary>
    /// Reads the same transform that ResetPosition writes, so the stored value can be put back
    /// unchanged.
    /// </summary>
    protected override void OnWake() => _startPosition = AgentTransform.Position;

    /// <summary>
    /// Returns the exception instead of throwing it, so the properties can use it after "?? throw".
    /// </summary>
    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of NpcContext is not set.");
}
