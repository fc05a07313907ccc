using CodeBase.Utility;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.LipSync.Components;

/// <summary>
/// Moves a talking character's mouth: plays a lip-sync clip on the face layer of its animator, over whatever
/// the body plays below, for one length of the clip.
/// </summary>
/// <remarks>
/// The clip drives only the paths the controller's "Face" layer is masked to, so walking and working go on
/// while the character talks, and the layer shows its controller state again once the clip has ended.
/// </remarks>
public sealed class LipSyncComponent : Component
{
    /// <summary>The animator layer lip clips play on; the character's controller must have it.</summary>
    public const string FaceLayer = "Face";

    public Animator? animator;

    /// <summary>The character's asset table of lip clips, keyed like the voice table.</summary>
    public string animationTable = string.Empty;

    private AnimationClip? _currentClip;

    /// <summary>The clip now playing, null when the mouth follows the controller.</summary>
    public AnimationClip? CurrentClip => _currentClip is not null && animator is { IsAlive: true } found
        && FaceLayerIndex(found) is var layer and >= 0 && found.GetPlayingClip(layer) == _currentClip
            ? _currentClip
            : null;

    /// <summary>Plays <paramref name="clip"/> once on the face layer, replacing a clip still playing there.</summary>
    public void PlayLipSyncClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (animator is not { IsAlive: true } found)
        {
            return;
        }

        int layer = FaceLayerIndex(found);
        if (layer < 0)
        {
            Log.Default.W($"'{SceneObject.Path}': field '{nameof(animator)}' of LipSyncComponent: the controller of '{found.SceneObject.Path}' has no layer '{FaceLayer}', so '{clip.Name}' does not play; add a layer '{FaceLayer}' masked to the head.");
            return;
        }

        StopLipSyncClip();
        found.PlayOneShot(clip, layer);
        _currentClip = clip;
    }

    /// <summary>Gives the face back to the controller at once; nothing when no clip of this component plays.</summary>
    public void StopLipSyncClip()
    {
        if (CurrentClip is not null)
        {
            animator!.StopClip(FaceLayerIndex(animator));
        }

        _currentClip = null;
    }

    /// <summary>Editor only: takes the animator from this object.</summary>
    public void Reset() => animator = GetComponent<Animator>();

    // Checked when the level wakes, so a character set up without a face layer or lip table is named before it
    // first speaks, not silently left without mouth movement.
    protected override void OnWake()
    {
        if (animator is null)
        {
            Log.Default.E($"'{SceneObject.Path}': field '{nameof(animator)}' of LipSyncComponent is not set; point it at the character's animator.");
        }
        else if (animator.Controller is not null && FaceLayerIndex(animator) < 0)
        {
            Log.Default.E($"'{SceneObject.Path}': field '{nameof(animator)}' of LipSyncComponent: controller '{animator.Controller.Name}' has no layer '{FaceLayer}'; add one masked to the head, or lip clips do not play.");
        }

        if (string.IsNullOrEmpty(animationTable))
        {
            Log.Default.E($"'{SceneObject.Path}': field '{nameof(animationTable)}' of LipSyncComponent is empty; name the character's lip-sync asset table.");
        }
        else if (LocalizationSettings.Catalogue.GetAssetTable(LocalizationSettings.DefaultLocale, animationTable) is null)
        {
            Log.Default.E($"'{SceneObject.Path}': field '{nameof(animationTable)}' of LipSyncComponent: there is no asset table '{animationTable}' in '{LocalizationSettings.DefaultLocale.Code}'.");
        }
    }

    private static int FaceLayerIndex(Animator found) => found.GetLayerIndex(FaceLayer);
}

