namespace CodeBase.Settings;

public interface IGraphicsService
{
    IReadOnlyList<string> GraphicsPresets { get; }

    int SelectedGraphics { get; }

    void SetQualitySettings(int id);
}
