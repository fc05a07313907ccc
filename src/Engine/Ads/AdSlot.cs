namespace Engine.Ads;

/// <summary>Where one advertisement type stands: nothing, loading, loaded, on screen, or waiting to try again.</summary>
internal sealed class AdSlot(int type)
{
    public int Type { get; } = type;

    public AdSlotState State { get; set; } = AdSlotState.Idle;
}
