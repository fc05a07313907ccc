using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.Utility;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Plays short sound effects by kind on the kept one-shot source.</summary>
public sealed class SfxService : ISfxService, ILoadUnit
{
    private readonly SfxAudioSource _audioSource;
    private readonly ILoadingService _loadingService;
    private SfxRepository? _sfxConfigs;

    public SfxService(SfxAudioSource audioSource, ILoadingService loadingService)
    {
        _audioSource = audioSource;
        _loadingService = loadingService;
    }

    public async Task Load()
    {
        _sfxConfigs = await AssetService.Resources.Load<SfxRepository>(RuntimeConstants.AssetKeys.Configs.SfxRepository);
    }

    public void PlaySfx(SfxType type) => Play(type).Forget();

    private async Task Play(SfxType type)
    {
        SfxConfig? entry = _sfxConfigs?.Find(type);
        if (entry is null)
        {
            Log.Default.W(_sfxConfigs is null
                ? $"Sound effect {type} is not played: the sound-effect table has not been loaded yet."
                : $"Sound effect {type} is not played: SfxRepository has no entry of that kind.");
            return;
        }

        try
        {
            // Every play goes through the loading service, so each one writes its two loading lines.
            await _loadingService.Load(entry);
        }
        catch (Exception exception)
        {
            // The loading service has written the failure in full.
            Log.Default.W($"Sound effect {type} is not played: its clip '{entry.clipReference}' did not load ({exception.Message}).");
            return;
        }

        _audioSource.PlaySfx(entry.Sfx!);
    }
}
