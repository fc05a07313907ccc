using CodeBase.Bootstrap;

namespace CodeBase.Settings;

/// <summary>Plays short sound effects by kind on the kept one-shot source. Sounds arrive with the audio engine.</summary>
public sealed class SfxService : ISfxService, ILoadUnit
{
    private readonly SfxAudioSource _audioSource;
    private readonly ILoadingService _loadingService;

    public SfxService(SfxAudioSource audioSource, ILoadingService loadingService)
    {
        _audioSource = audioSource;
        _loadingService = loadingService;
    }

    public Task Load() => Task.CompletedTask;

    public void PlaySfx(SfxType type)
    {
    }
}
