using System.Numerics;
using CodeBase.Messages;
using Engine.Animation;
using Engine.Content;
using Engine.Core;

namespace CodeBase.AiNpc.Components;

/// <summary>A place where the NPC works: where he stands, what he plays there, for how long, and what he says.</summary>
public sealed class NpcPoint : Component
{
    /// <summary>Where the NPC walks to; this object when empty.</summary>
    public Transform? interactionPoint;
    public AnimationClip? interactionClip;

    /// <summary>Shortest and longest work time, in seconds.</summary>
    public Vector2 duration = new(5f, 10f);
    public Vector3 offsetPosition;

    /// <summary>Euler degrees added to the point's own.</summary>
    public Vector3 offsetRotation;
    public List<NpcPhrase> startWorkPhrases = new();
    public List<NpcPhrase> workPhrases = new();

    /// <summary>Shortest and longest seconds between work lines.</summary>
    public Vector2 workPhrasesDelay = new(5f, 10f);
    public SceneEvent onStartWork = new();
    public SceneEvent onEndWork = new();

    public Transform InteractionPoint => interactionPoint ?? Transform;

    public AnimationClip? InteractionClip => interactionClip;

    public Vector2 Duration => duration;

    public Vector3 NpcOffsetPosition => offsetPosition;

    public Vector3 NpcOffsetRotation => offsetRotation;

    public IReadOnlyList<NpcPhrase> StartWorkPhrases => startWorkPhrases;

    public IReadOnlyList<NpcPhrase> WorkPhrases => workPhrases;

    public Vector2 WorkPhrasesDelay => workPhrasesDelay;

    public void StartWork() => onStartWork.Invoke();

    public void EndWork() => onEndWork.Invoke();
}
