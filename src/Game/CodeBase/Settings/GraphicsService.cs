using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Rendering;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Lists the engine's quality levels, applies the saved one at start-up and stores a new choice.</summary>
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
        foreach (string name in QualitySettings.Names)
        {
            _graphicsPresets.Add(name);
        }

        // A saved index outside the levels is clamped (the engine warns); the record follows in memory so the
        // dropdown shows the level in use, and nothing is stored until the player picks one.
        _graphicsSettings.graphicsPresetIndex = QualitySettings.SetQualityLevel(_graphicsSettings.graphicsPresetIndex);
    }

    public void SetQualitySettings(int id)
    {
        int applied = QualitySettings.SetQualityLevel(id);
        _graphicsSettings.graphicsPresetIndex = applied;
        Save().Forget();
    }

    private async Task Save()
    {
        await _saveLoadService.SaveData(_graphicsSettings);
        await _saveLoadService.SaveSettings();
    }
}
