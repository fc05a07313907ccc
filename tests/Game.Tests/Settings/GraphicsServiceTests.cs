/*
 * Checks how a graphics choice travels between the settings store, GraphicsService and the
 * engine's static QualitySettings. Each test starts the game through the fixture, acts on the
 * returned Run, and calls Settle before reading what a background save has stored. The store
 * outlives a Start, so a second Start in one test plays the next launch of the game. The quality
 * level is process-wide state, which is why the fixture resets it and the class sits in a shared
 * xUnit collection, whose tests do not run in parallel.
 */
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

[Collection(EngineLogCollection.Name)]
public sealed class GraphicsServiceTests : IDisposable
{
    private readonly SettingsProviderFixture _game = new();

    [Fact]
    public void FirstStart_ListsTheEngineLevels_AppliesIndexZero_AndStoresNothing()
    {
        SettingsProviderFixture.Run run = _game.Start();
        _game.Settle();

        Assert.Equal(QualitySettings.Names, run.Graphics.GraphicsPresets);
        // The fixture leaves the engine on its last level, index 2, so reading 0 here proves that
        // the start applied a level.
        Assert.Equal(0, QualitySettings.CurrentIndex);
        Assert.Equal(0, run.Graphics.SelectedGraphics);
        Assert.Empty(_game.Store.Written);
    }

    [Fact]
    public void PickingALevel_AppliesItAtOnce_StoresIt_AndTheNextStartAppliesItAgain()
    {
        SettingsProviderFixture.Run first = _game.Start();
        var applied = new List<string>();
        void Record(QualityLevel level) => applied.Add(level.Name);
        // The event is static, so the handler comes off in the finally block even if the call
        // throws; otherwise it would go on recording during later tests.
        QualitySettings.QualityChanged += Record;
        try
        {
            first.Graphics.SetQualitySettings(2);
        }
        finally
        {
            QualitySettings.QualityChanged -= Record;
        }

        Assert.Equal(["Low"], applied);
        Assert.Equal(2, first.Graphics.SelectedGraphics);
        _game.Settle();
        Assert.Equal("{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}", _game.Store.GetString("GraphicsSettings"));
        Assert.DoesNotContain("DifficultySettings", _game.Store.Written);

        // Moves the engine off the picked level and forgets the earlier writes, so the asserts
        // below can only pass if the next start applies the stored 2 without saving it again.
        QualitySettings.SetQualityLevel(0);
        _game.Store.Written.Clear();
        SettingsProviderFixture.Run next = _game.Start();

        Assert.Equal(2, QualitySettings.CurrentIndex);
        Assert.Equal(2, next.Graphics.SelectedGraphics);
        Assert.Empty(_game.Store.Written);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void ASavedIndexOutsideTheLevels_IsClamped_WithAWarning_AndNotStored(int saved, int clamped)
    {
        string stored = "{\"graphicsPresetIndex\":" + saved + ",\"Key\":\"GraphicsSettings\"}";
        _game.Store.Seed("GraphicsSettings", stored);

        SettingsProviderFixture.Run run = _game.Start();
        _game.Settle();

        Assert.Equal(clamped, QualitySettings.CurrentIndex);
        Assert.Equal(clamped, run.Graphics.SelectedGraphics);
        Assert.Single(_game.Warnings, w => w.Contains($"Quality level {saved} does not exist", StringComparison.Ordinal));
        // The clamp touches only the value in use: a saved 99 runs as 2 while the stored text
        // still says 99.
        Assert.Equal(stored, _game.Store.GetString("GraphicsSettings"));
    }

    [Fact]
    public void PickingAnIndexOutsideTheLevels_AppliesAndStoresTheNearestLevel()
    {
        SettingsProviderFixture.Run run = _game.Start();

        // Unlike a bad saved index, a bad pick is stored in its clamped form: 5 becomes 2, the
        // last of three levels.
        run.Graphics.SetQualitySettings(5);
        _game.Settle();

        Assert.Equal(2, QualitySettings.CurrentIndex);
        Assert.Equal(2, run.Graphics.SelectedGraphics);
        Assert.Equal("{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}", _game.Store.GetString("GraphicsSettings"));
    }

    [Fact]
    public void GraphicsPresets_AreListedOnce_ThoughEveryLaterScopeConstructsAgain()
    {
        SettingsProviderFixture.Run run = _game.Start();
        run.Graphics.SetQualitySettings(1);

        // Construct must be repeatable: appending the names again would give nine entries after
        // these two calls, and applying a default would lose index 1.
        run.Graphics.Construct();
        run.Graphics.Construct();

        Assert.Equal(["High", "Medium", "Low"], run.Graphics.GraphicsPresets);
        Assert.Equal(1, QualitySettings.CurrentIndex);
    }

    public void Dispose() => _game.Dispose();
}
