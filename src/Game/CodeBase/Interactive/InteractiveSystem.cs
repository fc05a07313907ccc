using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;
using PhysicsQueries = Engine.Physics.Physics;

namespace CodeBase.Interactive;

/// <summary>
/// Turns the player's press and release into a use: the press remembers the interactive object under the aim,
/// the release aims again and, when it hits the same usable object and no lock refuses, runs it.
/// </summary>
/// <remarks>
/// The aim is the screen centre on a desktop (the cursor is locked there) and the touch on a mobile device. The
/// ray passes through triggers and the player's own colliders, which would otherwise stand in front of
/// everything: the camera sits inside the character.
/// </remarks>
public sealed class InteractiveSystem : IConstructed, IInteractiveSystem
{
    /// <summary>How far the player reaches, in world units.</summary>
    public const float InteractionDistance = 2f;

    private readonly IInputSystem _inputSystem;
    private readonly IPlatformDetector _platformDetector;
    private readonly IMainCamera _playerCamera;
    private readonly IPlayerHandler _playerHandler;
    private readonly IReadOnlyList<InteractiveComponent> _components;
    private InteractiveComponent? _currentComponent;
    private InteractiveComponent? _hoveredComponent;
    private bool _isActive;

    public InteractiveSystem(
        IInputSystem inputSystem,
        IPlatformDetector platformDetector,
        IMainCamera playerCamera,
        IPlayerHandler playerHandler,
        IReadOnlyList<InteractiveComponent> components)
    {
        _inputSystem = inputSystem;
        _platformDetector = platformDetector;
        _playerCamera = playerCamera;
        _playerHandler = playerHandler;
        _components = components;
    }

    public void Construct()
    {
        _inputSystem.OnInteractStarted += HandleStartInput;
        _inputSystem.OnInteractPerformed += HandleEndInput;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].OnEndInteraction += HandleEndInteraction;
        }
    }

    public void SetActive(bool active) => _isActive = active;

    private void HandleStartInput(Vector2 pointer)
    {
        if (!_isActive || _currentComponent is not null || TouchIsOnInterface(pointer))
        {
            return;
        }

        TryRaycastInteractiveObject(AimPoint(pointer), out _hoveredComponent);
    }

    private void HandleEndInput(Vector2 pointer)
    {
        if (!_isActive || _currentComponent is not null || TouchIsOnInterface(pointer))
        {
            return;
        }

        if (_hoveredComponent is null
            || !TryRaycastInteractiveObject(AimPoint(pointer), out InteractiveComponent? component)
            || !component.IsActive
            || component != _hoveredComponent
            || !component.CanInteract())
        {
            return;
        }

        _currentComponent = component;
        try
        {
            component.Execute();
        }
        finally
        {
            // A listener that throws must not leave every later use of the level refused.
            HandleEndInteraction(component);
        }
    }

    private void HandleEndInteraction(InteractiveComponent component)
    {
        if (component == _currentComponent)
        {
            _currentComponent = null;
        }
    }

    // On a touch screen a tap on a button of the display is the button's, not a use of what lies behind it. The
    // touch is tested where it is, since the interface takes this frame's pointer only after the input actions.
    private bool TouchIsOnInterface(Vector2 pointer) => _platformDetector.IsMobile && EventSystem.RaycastAt(pointer) is not null;

    private Vector2 AimPoint(Vector2 pointer) =>
        _platformDetector.IsMobile ? pointer : new Vector2(Screen.Width / 2f, Screen.Height / 2f);

    private bool TryRaycastInteractiveObject(Vector2 screenPoint, [NotNullWhen(true)] out InteractiveComponent? component)
    {
        component = null;
        Ray ray = _playerCamera.Camera.ScreenPointToRay(screenPoint);
        SceneObject? caster = _playerHandler.PlayerCharacter?.SceneObject;
        if (!PhysicsQueries.Raycast(ray, out RaycastHit hit, InteractionDistance, ignore: caster))
        {
            return false;
        }

        component = hit.SceneObject.GetComponentInParent<InteractiveComponent>();
        return component is not null;
    }
}
