namespace Engine.Audio;

/// <summary>
/// A group of an <see cref="AudioMixer"/>, named by its path from the top ("Master/SFX"). A source routed to
/// it plays at its own volume times the group's <see cref="Gain"/>: the group's decibels plus those of every
/// group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The loudest a group may be set to, in decibels.</summary>
    public const float MaxVolume = 20f;

    private float _volume;

    internal AudioMixerGroup(string path, AudioMixerGroup? parent, float volume, string? volumeParameter)
    {
        Path = path;
        Parent = parent;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        Volume = volume;
        VolumeParameter = string.IsNullOrEmpty(volumeParameter) ? null : volumeParameter;
    }

    public string Name { get; }

    public string Path { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The name under which <see cref="AudioMixer.SetFloat"/> sets <see cref="Volume"/>, if exposed.</summary>
    public string? VolumeParameter { get; }

    /// <summary>This group's own level in decibels, from <see cref="Decibels.Silence"/> to <see cref="MaxVolume"/>.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? Decibels.Silence : Math.Clamp(value, Decibels.Silence, MaxVolume);
    }

    /// <summary>Decibels down the chain: this group's plus every parent's.</summary>
    public float EffectiveVolume
    {
        get
        {
            float total = 0f;
            for (AudioMixerGroup? group = this; group is not null; group = group.Parent)
            {
                // A silenced group silences everything below it, whatever the others add.
                if (group._volume <= Decibels.Silence)
                {
                    return Decibels.Silence;
                }

                total += group._volume;
            }

            return Math.Max(total, Decibels.Silence);
        }
    }

    /// <summary>The linear factor sources routed here are multiplied by.</summary>
    public float Gain => Decibels.ToGain(EffectiveVolume);

    public override string ToString() => Path;
}
