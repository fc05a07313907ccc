using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: 3D sources are heard from here.</summary>
/// <remarks>With several listeners running, the one enabled last hears; with none, 3D sources play as 2D.</remarks>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Running = new();

    /// <summary>The listener that hears now, or null.</summary>
    public static AudioListener? Current => Running.Count > 0 ? Running[^1] : null;

    internal static void Reset() => Running.Clear();

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
