using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A view of the scene. Enabled cameras on active objects draw each frame in ascending <see cref="depth"/>,
/// before any user interface; a camera clears the frame to <see cref="clearColor"/> before it draws, so the
/// deepest camera's colour is the one left showing where nothing is drawn.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> Running = new();

    public Color clearColor = Color.Black;

    /// <summary>Draw order among cameras; higher draws later, over the others.</summary>
    public float depth;

    /// <summary>Draws this camera's view. Only the clear exists so far; scene geometry is drawn here later.</summary>
    internal void Render(IRenderer renderer) => renderer.Clear(clearColor);

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
