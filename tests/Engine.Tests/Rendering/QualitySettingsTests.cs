/*
 * Checks the static quality setting: clamping of the index, the change event and the order of the
 * levels. The constructor sets level 1 before it adds the log sink, so a test starts from a known
 * level and that first call leaves nothing in the log.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class QualitySettingsTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public QualitySettingsTests()
    {
        QualitySettings.SetQualityLevel(1);
        EngineLog.AddSink(_log);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    [InlineData(-1, 0, true)]
    [InlineData(int.MaxValue, 2, true)]
    [InlineData(int.MinValue, 0, true)]
    public void SetQualityLevel_ClampsToTheLevels_WithAWarning(int index, int applied, bool warned)
    {
        int result = QualitySettings.SetQualityLevel(index);

        Assert.Equal(applied, result);
        Assert.Equal(applied, QualitySettings.CurrentIndex);
        Assert.Same(QualitySettings.Levels[applied], QualitySettings.CurrentLevel);
        // The warning must quote the index that was asked for, not the one applied. Rows inside
        // the range must log no such line.
        Assert.Equal(warned, _log.Lines.Any(l => l.Severity == LogSeverity.Warning && l.Text.Contains($"Quality level {index} does not exist", StringComparison.Ordinal)));
    }

    [Fact]
    public void QualityChanged_IsRaisedOnlyWhenTheLevelInUseChanges()
    {
        var raised = new List<string>();
        void Record(QualityLevel level) => raised.Add(level.Name);
        QualitySettings.QualityChanged += Record;
        try
        {
            // Level 1 is already in use, so this raises nothing. Level 2 raises Low, 7 is clamped
            // to 2 and changes nothing, and 0 raises High.
            QualitySettings.SetQualityLevel(1);
            QualitySettings.SetQualityLevel(2);
            QualitySettings.SetQualityLevel(7);
            QualitySettings.SetQualityLevel(0);
        }
        finally
        {
            // The event is static, so a handler left on it would go on being called by later
            // tests.
            QualitySettings.QualityChanged -= Record;
        }

        Assert.Equal(["Low", "High"], raised);
    }

    [Fact]
    public void Levels_AreNamed_AndGoFromTheFinestToTheCheapest()
    {
        Assert.Equal(["High", "Medium", "Low"], QualitySettings.Names);
        for (int i = 1; i < QualitySettings.Levels.Count; i++)
        {
            QualityLevel finer = QualitySettings.Levels[i - 1];
            QualityLevel cheaper = QualitySettings.Levels[i];
            // Neighbouring levels may share a render scale or shadow map size, but point lights
            // and draw distance must fall at every step.
            Assert.True(finer.RenderScale >= cheaper.RenderScale && finer.ShadowMapSize >= cheaper.ShadowMapSize, cheaper.Name);
            Assert.True(finer.MaxPointLights > cheaper.MaxPointLights && finer.DrawDistance > cheaper.DrawDistance, cheaper.Name);
        }
    }

    public void Dispose() => EngineLog.RemoveSink(_log);
}
