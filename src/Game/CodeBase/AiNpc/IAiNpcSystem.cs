namespace CodeBase.AiNpc;

/// <summary>The level's NPCs as a whole.</summary>
public interface IAiNpcSystem
{
    /// <summary>Puts every NPC back where he stood when the level woke.</summary>
    void ResetPositions();
}
