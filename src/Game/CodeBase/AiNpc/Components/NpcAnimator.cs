using System.Numerics;
using CodeBase.Ai;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// Drives the NPC's animator: the walking speed on the base layer ("velX"), one-off clips (work, grab) on the
/// full-body layer over it, and footsteps from the clips' "PlayFootstep" events.
/// </summary>
/// <remarks>
/// A body without an animator still works: clips are only remembered, and the walking speed is kept in
/// <see cref="Locomotion"/>.
/// </remarks>
public sealed class NpcAnimator : Component
{
    /// <summary>The animator layer one-off clips play on.</summary>
    public const string FullBodyLayer = "FullBody";

    /// <summary>Footsteps of a clip that is fading out of a blend below this share stay silent.</summary>
    public const float FootstepWeight = 0.5f;

    public Animator? animator;
    public AudioSource? audioSource;
    public List<AudioClip> footstepSounds = new();

    private AnimationClip? _clip;

    public bool IsPlayingClip { get; private set; }

    /// <summary>Written by the movement from its argument; nothing reads it.</summary>
    public bool IsRunning { get; set; }

    /// <summary>The last walking speed given to "velX".</summary>
    public float Locomotion { get; private set; }

    public AnimationClip? CurrentClip => IsPlayingClip ? _clip : null;

    /// <summary>Plays <paramref name="clip"/> over the whole body until <see cref="StopPlayingGenericClip"/>.</summary>
    public void PlayClip(AnimationClip? clip)
    {
        StopPlayingGenericClip();
        _clip = clip;
        IsPlayingClip = true;
        if (clip is not null && animator is { IsAlive: true } found && found.GetLayerIndex(FullBodyLayer) is var layer and >= 0)
        {
            found.PlayClip(clip, layer, 0.2f);
        }
    }

    public void StopPlayingGenericClip()
    {
        if (!IsPlayingClip)
        {
            return;
        }

        IsPlayingClip = false;
        _clip = null;
        if (animator is { IsAlive: true } found && found.GetLayerIndex(FullBodyLayer) is var layer and >= 0)
        {
            found.StopClip(layer, 0.2f);
        }
    }

    public void UpdateLocomotionWeight(Vector3 velocity)
    {
        Locomotion = velocity.Length();
        animator?.SetFloat(Context.VelX, Locomotion);
    }

    /// <summary>Called by the "PlayFootstep" events of the NPC's clips.</summary>
    public void PlayFootstep(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        PlayFootstepAt(animationEvent.Weight);
    }

    /// <summary>A footstep raised by a clip with <paramref name="weight"/> of the pose; true when one played.</summary>
    public bool PlayFootstepAt(float weight)
    {
        if (weight < FootstepWeight || audioSource is null || footstepSounds.Count == 0)
        {
            return false;
        }

        audioSource.Pitch = EngineRandom.Range(0.9f, 1.1f);
        audioSource.PlayOneShot(footstepSounds[EngineRandom.Range(0, footstepSounds.Count)]);
        return true;
    }
}
