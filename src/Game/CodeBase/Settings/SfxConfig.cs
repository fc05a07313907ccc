using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using Engine.Audio;
using Engine.Content;

namespace CodeBase.Settings;

/// <summary>One sound-effect entry: which clip plays for which kind. The clip loads on first play and is kept.</summary>
[Serializable]
public sealed class SfxConfig : ILoadUnit
{
    public AssetReference clipReference = new();

    private SfxType sfxType = SfxType.TakeObject;

    public SfxType SfxType => sfxType;

    /// <summary>The loaded clip; null until the first <see cref="Load"/> completes.</summary>
    public AudioClip? Sfx { get; private set; }

    public async Task Load()
    {
        if (Sfx is not null)
        {
            return;
        }

        Sfx = await AssetService.AssetReference.Load<AudioClip>(clipReference);
    }
}
