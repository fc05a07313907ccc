namespace CodeBase.Endings;

/// <summary>The endings as the capture of the player sees them.</summary>
public interface IEndingSystem
{
    /// <summary>Ends the playthrough in the game-over ending.</summary>
    void LoadFinalCutscene();
}
