using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>A clip payload content writes with "$type".</summary>
public sealed class TimelinePayload : TimelineClipAsset
{
    public string line = string.Empty;

    public override string ToString() => line;
}
