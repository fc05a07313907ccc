using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The engine's quality levels, from the finest to the cheapest, and the one in use. The finest comes first so
/// that a saved index of 0, a first start's, shows the game at its best. Changing the level takes
/// effect from the next frame drawn; nothing needs the window to reopen.
/// </summary>
/// <remarks>Main thread only. The finest level is current until the game applies a choice.</remarks>
public static class QualitySettings
{
    private static readonly QualityLevel[] LevelList =
    [
        new("High", renderScale: 1f, shadowMapSize: 2048, maxPointLights: 8, drawDistance: 250f),
        new("Medium", renderScale: 0.75f, shadowMapSize: 1024, maxPointLights: 4, drawDistance: 120f),
        new("Low", renderScale: 0.5f, shadowMapSize: 0, maxPointLights: 2, drawDistance: 60f),
    ];

    private static readonly string[] NameList = Array.ConvertAll(LevelList, level => level.Name);

    private static int _currentIndex;

    /// <summary>Raised with the new level after <see cref="SetQualityLevel"/> switched to another one.</summary>
    public static event Action<QualityLevel>? QualityChanged;

    /// <summary>The levels in order, finest first.</summary>
    public static IReadOnlyList<QualityLevel> Levels => LevelList;

    /// <summary>The levels' names in the order of <see cref="Levels"/>.</summary>
    public static IReadOnlyList<string> Names => NameList;

    public static int CurrentIndex => _currentIndex;

    public static QualityLevel CurrentLevel => LevelList[_currentIndex];

    /// <summary>
    /// Switches to level <paramref name="index"/>. An index outside the levels is clamped to the nearest one with
    /// a warning. Returns the index in use.
    /// </summary>
    public static int SetQualityLevel(int index)
    {
        int applied = Math.Clamp(index, 0, LevelList.Length - 1);
        if (applied != index)
        {
            EngineLog.Warning($"Quality level {index} does not exist (levels 0 to {LevelList.Length - 1}); using {applied} ({LevelList[applied].Name}).");
        }

        if (applied != _currentIndex)
        {
            _currentIndex = applied;
            QualityChanged?.Invoke(LevelList[applied]);
        }

        return applied;
    }
}
