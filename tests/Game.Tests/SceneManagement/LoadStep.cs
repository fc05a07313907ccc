namespace Game.Tests.SceneManagement;

/// <summary>One recorded event of a scene change, with the state the game was in at that moment.</summary>
internal sealed record LoadStep(
    string What,
    long Frame,
    float Alpha,
    bool CoverActive,
    double Unscaled,
    double Scaled,
    float TimeScale,
    string? ActiveScene,
    string? CurrentLevel);
