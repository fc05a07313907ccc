namespace CodeBase.Endings;

/// <summary>The playthrough's endings as the capture sees them.</summary>
public interface IEndingSystem
{
    /// <summary>Ends the run with the game-over ending: its result is filled in and the game-over scene loads.</summary>
    /// <remarks>The first ending of a playthrough wins; later calls do nothing.</remarks>
    void LoadFinalCutscene();
}
