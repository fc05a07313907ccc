namespace CodeBase.AiNpc;

/// <summary>The level's NPCs as a whole.</summary>
public interface IAiNpcSystem
{
    /// <summary>Puts every NPC back where he stood when the level woke.</summary>
    void ResetPositions();

    /// <summary>
    /// A thrown item landed at <paramref name="point"/>: the level's thrown-item decoy draws its NPC there.
    /// False when the level has no such decoy.
    /// </summary>
    bool DrawAttentionAt(System.Numerics.Vector3 point);
}
