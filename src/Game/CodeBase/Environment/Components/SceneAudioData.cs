using Engine.Audio;
using Engine.Core;

namespace CodeBase.Environment.Components;

/// <summary>
/// The level's two music sources: the main track and the pursuit track. Their clips, looping and output group
/// are scene data; the volumes set on them in the scene are the tracks' base volumes.
/// </summary>
public sealed class SceneAudioData : Component
{
    private AudioSource? mainAudioSource;
    private AudioSource? addAudioSource;

    public AudioSource MainAudioSource => mainAudioSource ?? throw NotSet(nameof(mainAudioSource));

    public AudioSource AddAudioSource => addAudioSource ?? throw NotSet(nameof(addAudioSource));

    /// <summary>Sets both sources, as a scene file would (tests build levels in code).</summary>
    internal void Setup(AudioSource main, AudioSource pursuit)
    {
        mainAudioSource = main;
        addAudioSource = pursuit;
    }

    private InvalidOperationException NotSet(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of SceneAudioData is not set in the scene.");
}
