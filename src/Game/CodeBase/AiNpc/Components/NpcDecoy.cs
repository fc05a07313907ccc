using CodeBase.AiNpc;
using CodeBase.Messages;
using Engine.Core;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// Something that draws an NPC to a place: a ringing alarm clock, a thrown item. It draws from
/// <see cref="DrawAttention()"/> until the NPC gets there.
/// </summary>
public sealed class NpcDecoy : Component
{
    /// <summary>Where the NPC walks to; this object when empty.</summary>
    public Transform? inspectionTransform;

    /// <summary>The NPC drawn by <see cref="DrawAttention()"/>.</summary>
    public NpcContext? npc;
    public List<NpcPhrase> phrases = new();

    /// <summary>The level's decoy for thrown items: it is moved to where each one lands.</summary>
    public bool forThrownItems;

    public bool IsDrawAttention { get; set; }

    public NpcContext? Npc { get; private set; }

    public Transform InspectionTransform => inspectionTransform ?? Transform;

    public IReadOnlyList<NpcPhrase> Phrases => phrases;

    /// <summary>Draws this decoy's own NPC.</summary>
    public void DrawAttention()
    {
        Npc = npc;
        IsDrawAttention = true;
    }

    /// <summary>Moves the place the NPC walks to onto <paramref name="point"/> and draws this decoy's own NPC there.</summary>
    public void DrawAttentionAt(System.Numerics.Vector3 point)
    {
        InspectionTransform.Position = point;
        DrawAttention();
    }

    /// <summary>Draws <paramref name="customNpc"/>; a thrown item calls this with the NPC it should reach.</summary>
    public void DrawAttention(NpcContext customNpc)
    {
        Npc = customNpc;
        IsDrawAttention = true;
    }
}
