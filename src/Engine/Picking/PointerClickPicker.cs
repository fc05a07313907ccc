using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Picking;

/// <summary>
/// Clicks on scene objects: a left-button press and release over the same collider, seen through the main
/// camera, calls <see cref="Component.OnPointerClicked"/> on the components of that collider's object.
/// The user interface takes the click first: nothing is picked while the event system has the pointer over it.
/// While the cursor is locked the pointer is the screen centre. Triggers are not clickable (as for other rays).
/// </summary>
internal static class PointerClickPicker
{
    /// <summary>The tag that picks the camera clicks are seen through when several are enabled.</summary>
    internal const string MainCameraTag = "MainCamera";

    private static readonly List<Component> Receivers = new();
    private static Collider? _pressed;

    internal static void Reset() => _pressed = null;

    internal static void Process()
    {
        if (InputState.WasPressed(MouseButton.Left))
        {
            _pressed = EventSystem.IsPointerOverUi ? null : Pick();
        }

        if (!InputState.WasReleased(MouseButton.Left))
        {
            return;
        }

        Collider? pressed = _pressed;
        _pressed = null;
        if (pressed is null || EventSystem.IsPointerOverUi)
        {
            return;
        }

        Collider? released = Pick();
        if (released is not null && released == pressed)
        {
            Click(released.SceneObject);
        }
    }

    private static Collider? Pick()
    {
        Camera? camera = MainCamera();
        if (camera is null)
        {
            return null;
        }

        Ray ray = camera.ScreenPointToRay(EventSystem.CurrentPointerPosition());
        return PhysicsQueries.Raycast(ray, out RaycastHit hit, camera.EffectiveFarClip, camera.cullingMask) ? hit.Collider : null;
    }

    /// <summary>The camera clicks are seen through: see <see cref="Camera.FrameCamera"/>.</summary>
    internal static Camera? MainCamera() => Camera.FrameCamera(MainCameraTag);

    private static void Click(SceneObject target)
    {
        Receivers.Clear();
        Receivers.AddRange(target.Components);
        foreach (Component component in Receivers)
        {
            if (component.IsActiveAndEnabled)
            {
                Lifecycle.Invoke(component, static c => c.OnPointerClicked(), nameof(Component.OnPointerClicked));
            }
        }

        Receivers.Clear();
    }
}
