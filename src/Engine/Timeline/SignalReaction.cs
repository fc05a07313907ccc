using Engine.Content;

namespace Engine.Timeline;

/// <summary>The calls a <see cref="SignalReceiver"/> makes for one signal name.</summary>
public sealed class SignalReaction
{
    public string signal = string.Empty;

    public SceneEvent reaction = new();
}
