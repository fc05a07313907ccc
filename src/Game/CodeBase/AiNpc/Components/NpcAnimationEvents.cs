using Engine.Animation;
using Engine.Core;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// Sits beside a body's own animator and hands its clip events on to the NPC that wears the body: the clips
/// call the animator's object, and the NPC's <see cref="NpcAnimator"/> lives on the object above it.
/// </summary>
public sealed class NpcAnimationEvents : Component
{
    private NpcAnimator? _npcAnimator;

    /// <summary>Called by the "PlayFootstep" events of the body's walk and run.</summary>
    public void PlayFootstep(AnimationEvent animationEvent)
    {
        _npcAnimator ??= Transform.Parent?.SceneObject.GetComponentInParent<NpcAnimator>();
        _npcAnimator?.PlayFootstep(animationEvent);
    }
}
