using Engine.Localization;
using Engine.Timeline;

namespace CodeBase.Cutscene;

/// <summary>A cutscene's timeline per locale: { "table": "Cutscenes", "entry": "Opening" }.</summary>
[Serializable]
public sealed class LocalizedCutscene : LocalizedAsset<TimelineAsset>
{
    public LocalizedCutscene()
    {
    }

    public LocalizedCutscene(string table, string entry)
        : base(table, entry)
    {
    }
}
