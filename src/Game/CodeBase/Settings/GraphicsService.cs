using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Keeps and saves the chosen quality level. The levels themselves arrive with the renderer's quality settings.</summary>
public sealed class GraphicsService : IGraphicsService, IConstructed
{
    private readonly ISettingsProvider _settingsProvider;
    private readonly ISaveLoadService _saveLoadService;
    private readonly List<string> _graphicsPresets = new();
    private GraphicsSettings _graphicsSettings = new();
    private bool _constructed;

    public GraphicsService(ISettingsProvider settingsProvider, ISaveLoadService saveLoadService)
    {
        _settingsProvider = settingsProvider;
        _saveLoadService = saveLoadService;
    }

    public IReadOnlyList<string> GraphicsPresets => _graphicsPresets;

    public int SelectedGraphics => _graphicsSettings.graphicsPresetIndex;

    public void Construct()
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        _graphicsSettings = _settingsProvider.GraphicsSettings;
    }

    public void SetQualitySettings(int id)
    {
        _graphicsSettings.graphicsPresetIndex = id;
        _saveLoadService.SaveData(_graphicsSettings);
        _saveLoadService.SaveSettings().Forget();
    }
}
