using CodeBase.Ai;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Components;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.PlayerTasks.Components;
using CodeBase.Utility;
using Engine.Animation;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// The level's capture: the NPC who catches, his lines, his grab clip and camera, the punishment task and the
/// spot he watches it from. The NPC's catch trigger is bound to <see cref="CaughtPlayer"/> in the level.
/// </summary>
/// <remarks>Every list must have an element; the level's load fails naming the empty one.</remarks>
public sealed class CapturePlayerSceneData : Component, ICheckedContent
{
    public PlayerTaskComponent? taskComponent;
    public NpcMessageComponent? npcMessageComponent;
    public List<NpcPhrase> capturePhrase = new();
    public List<AnimationClip> grabAnimations = new();
    public NpcContext? npc;
    public Transform? taskInspectingPosition;
    public NpcAnimator? npcAnimator;
    public VirtualCamera? grabCamera;
    public List<NpcPhrase> startWorkPhrases = new();
    public List<NpcPhrase> endWorkPhrases = new();
    public List<NpcPhrase> workPhrases = new();

    /// <summary>Bounds of the wait between work lines in whole seconds: from x inclusive to y exclusive.</summary>
    public Vector2Int phrasesInterval = new(5, 9);

    public event Action? OnPlayerCaught;

    public event Action? OnTaskEnded;

    public PlayerTaskComponent Task => taskComponent ?? throw Missing(nameof(taskComponent));

    public NpcMessageComponent? NpcMessageComponent => npcMessageComponent;

    public NpcContext Npc => npc ?? throw Missing(nameof(npc));

    public NpcAnimator? NpcAnimator => npcAnimator ?? npc?.NpcAnimator;

    public VirtualCamera? GrabCamera => grabCamera;

    public Transform? TaskInspectingPosition => taskInspectingPosition;

    public AiBrain? AiBrain => npc?.GetComponent<AiBrain>();

    public PlayerSensor? PlayerSensor => npc?.SceneObject.GetComponentInChildren<PlayerSensor>();

    public NpcPhrase? StartWorkPhrase => Pick(startWorkPhrases);

    public NpcPhrase? EndWorkPhrase => Pick(endWorkPhrases);

    public NpcPhrase? WorkPhrase => Pick(workPhrases);

    public AnimationClip? GrabAnimationClip => Pick(grabAnimations);

    /// <summary>Whole seconds until the next work line; the first bound when both are equal.</summary>
    public int PhraseDelay => phrasesInterval.Y > phrasesInterval.X ? EngineRandom.Range(phrasesInterval.X, phrasesInterval.Y) : phrasesInterval.X;

    /// <summary>Bound to the NPC's catch trigger in the level; no code calls it.</summary>
    public void CaughtPlayer() => OnPlayerCaught?.Invoke();

    public NpcPhrase? GetMessage() => Pick(capturePhrase);

    /// <summary>The NPC stands at his watching spot with navigation off while the player works.</summary>
    public void SetNpcOnTask()
    {
        NpcContext context = Npc;
        context.IsInspectingTask = true;
        if (context.Agent is { } agent)
        {
            agent.Enabled = false;
        }

        if (taskInspectingPosition is not null)
        {
            context.AgentTransform.Position = taskInspectingPosition.Position;
            context.AgentTransform.Rotation = taskInspectingPosition.Rotation;
        }
    }

    /// <summary>Back to his start; two frames later his navigation is on again and he stops watching.</summary>
    public async Task ResetNpc()
    {
        NpcContext context = Npc;
        context.ResetPosition();
        await Frames.Next();
        await Frames.Next();
        if (context.Agent is { IsAlive: true } agent)
        {
            agent.Enabled = true;
        }

        context.IsInspectingTask = false;
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (taskComponent is null)
        {
            check.Error(nameof(taskComponent), "is not set: a caught player needs a punishment task, or the capture never ends");
        }

        if (npc is null)
        {
            check.Error(nameof(npc), "is not set: the capture needs the NPC who catches");
        }

        if (npcMessageComponent is null)
        {
            check.Error(nameof(npcMessageComponent), "is not set: the capture needs the NPC's speaker for his lines");
        }

        if (taskInspectingPosition is null)
        {
            check.Error(nameof(taskInspectingPosition), "is not set: the NPC needs a spot to watch the punishment from");
        }

        if (grabCamera is null)
        {
            check.Error(nameof(grabCamera), "is not set: the grab needs its camera");
        }

        if (phrasesInterval.X < 1 || phrasesInterval.Y < phrasesInterval.X)
        {
            check.Error(nameof(phrasesInterval), $"is [{phrasesInterval.X}, {phrasesInterval.Y}]: it needs 1 <= x <= y whole seconds between work lines");
        }

        CheckFilled(check, nameof(capturePhrase), capturePhrase.Count, "the NPC needs a line to say when he catches the player");
        CheckFilled(check, nameof(grabAnimations), grabAnimations.Count, "the NPC needs a grab clip to play when he catches the player");
        CheckFilled(check, nameof(startWorkPhrases), startWorkPhrases.Count, "the NPC needs a line to start the punishment with");
        CheckFilled(check, nameof(endWorkPhrases), endWorkPhrases.Count, "the NPC needs a line to end the punishment with");
        CheckFilled(check, nameof(workPhrases), workPhrases.Count, "the NPC needs lines to say while the player works");
    }

    protected override void OnWake()
    {
        if (taskComponent is not null)
        {
            taskComponent.OnEnded += TaskEnded;
        }
    }

    protected override void OnDestroyed()
    {
        if (taskComponent is not null)
        {
            taskComponent.OnEnded -= TaskEnded;
        }
    }

    private static void CheckFilled(ContentCheck check, string field, int count, string why)
    {
        if (count == 0)
        {
            check.Error(field, $"is empty: {why}");
        }
    }

    private static T? Pick<T>(List<T> list)
        where T : class => list.TryRandomItem(out T? item) ? item : null;

    private void TaskEnded() => OnTaskEnded?.Invoke();

    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of CapturePlayerSceneData is not set.");
}
