using Engine.Localization;

namespace CodeBase.Endings;

/// <summary>
/// The result of a playthrough's ending, carried across the load of the ending scene. One instance for the whole
/// run, changed in place; never saved.
/// </summary>
public sealed class EndingData
{
    /// <summary>The ending's description text.</summary>
    public LocalizedString EndingKey { get; set; } = new();

    /// <summary>Play time in seconds.</summary>
    public float Time { get; set; }

    public int EndingsCount { get; set; }

    /// <summary>The ending's number out of <see cref="EndingsCount"/>.</summary>
    public int EndingIndex { get; set; }
}
