using CodeBase.Ai;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Components;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using Engine.Animation;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// The level's capture data: the NPC who catches, what he says and plays when he does. The NPC's catch trigger
/// is bound to <see cref="CaughtPlayer"/> in the level.
/// </summary>
public sealed class CapturePlayerSceneData : Component, ICheckedContent
{
    public NpcMessageComponent? npcMessageComponent;
    public List<NpcPhrase> capturePhrase = new();
    public List<AnimationClip> grabAnimations = new();
    public NpcContext? npc;

    public event Action? OnPlayerCaught;

    public NpcMessageComponent? NpcMessageComponent => npcMessageComponent;

    public NpcContext? Npc => npc;

    public AiBrain? AiBrain => npc?.GetComponent<AiBrain>();

    public PlayerSensor? PlayerSensor => npc?.SceneObject.GetComponentInChildren<PlayerSensor>();

    /// <summary>Bound to the NPC's catch trigger in the level; no code calls it.</summary>
    public void CaughtPlayer() => OnPlayerCaught?.Invoke();

    public NpcPhrase? GetMessage() => capturePhrase.Count == 0 ? null : capturePhrase[EngineRandom.Range(0, capturePhrase.Count)];

    public AnimationClip? GrabAnimationClip => grabAnimations.Count == 0 ? null : grabAnimations[EngineRandom.Range(0, grabAnimations.Count)];

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (npc is null)
        {
            check.Error(nameof(npc), "is not set: the capture needs the NPC who catches");
        }

        if (capturePhrase.Count == 0)
        {
            check.Error(nameof(capturePhrase), "is empty: the NPC needs a line to say when he catches the player");
        }

        if (grabAnimations.Count == 0)
        {
            check.Error(nameof(grabAnimations), "is empty: the NPC needs a grab clip to play when he catches the player");
        }
    }
}
