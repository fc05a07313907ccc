using Engine.Core;

namespace Engine.Timeline;

/// <summary>Which scene object a director gives the track named <see cref="track"/>.</summary>
public sealed class TimelineBinding
{
    public string track = string.Empty;

    public SceneObject? target;
}
