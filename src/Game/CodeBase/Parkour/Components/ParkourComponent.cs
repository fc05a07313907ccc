using System.Numerics;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using CodeBase.Utility;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Parkour.Components;

/// <summary>
/// A scripted move of the player, such as a vault: using its object carries the player from
/// <see cref="pointForward"/> to <see cref="pointBackward"/> in <see cref="parkourTime"/> while the move's camera
/// runs along its dolly.
/// </summary>
public sealed class ParkourComponent : InteractiveListener
{
    /// <summary>How long the move's camera stays on after the move, so the view blends back to the player's.</summary>
    public const float CameraOffDelay = 0.2f;

    public VirtualCamera? parkourCamera;

    public SplineDolly? dolly;

    public Transform? pointForward;

    public Transform? pointBackward;

    /// <summary>Seconds of scaled game time.</summary>
    public float parkourTime = 0.4f;

    /// <summary>Raised when a move has carried the player to its end point and play has resumed.</summary>
    public SceneEvent onCompleted = new();

    private ParkourSystem? _parkourSystem;
    private IPlayerStateHandler? _playerStateHandler;

    /// <summary>Why the move cannot run, or null; a broken move is refused instead of stranding the player.</summary>
    public string? Problem
    {
        get
        {
            if (pointForward is null)
            {
                return $"{ContentPlace.Of(this, nameof(pointForward))}: the move has no start point";
            }

            if (pointBackward is null)
            {
                return $"{ContentPlace.Of(this, nameof(pointBackward))}: the move has no end point";
            }

            return null;
        }
    }

    public void Construct(ParkourSystem parkourSystem, IPlayerStateHandler playerStateHandler)
    {
        _parkourSystem = parkourSystem;
        _playerStateHandler = playerStateHandler;
        if (Problem is { } problem)
        {
            Log.Default.W(problem + "; using it does nothing.");
        }
    }

    public override void StartInteracting(InteractiveComponent component)
    {
        if (_parkourSystem is not { } system || pointForward is not { } start || pointBackward is not { } end)
        {
            return;
        }

        system.StartParkour(this);
        StartRoutine(token => DoParkour(start, end, token));
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    /// <summary>Stops the move and switches its camera off a moment later.</summary>
    public async Task Interrupt()
    {
        StopAllRoutines();
        try
        {
            await GameTime.Delay(CameraOffDelay, cancellation: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (parkourCamera is { IsAlive: true } camera)
        {
            camera.Enabled = false;
        }
    }

    private async Task DoParkour(Transform start, Transform end, CancellationToken token)
    {
        float t = 0f;
        if (parkourCamera is not null)
        {
            parkourCamera.Enabled = true;
        }

        while (t < parkourTime)
        {
            await Frames.Next();
            if (token.IsCancellationRequested)
            {
                return;
            }

            t += Time.DeltaTime;
            float k = t / parkourTime;

            // Unclamped: the last frame may overshoot; the end sets it to exactly 1.
            if (dolly is not null)
            {
                dolly.pathPosition = k;
            }

            // At the end the end point itself, not an interpolation's rounding of it.
            float at = Math.Clamp(k, 0f, 1f);
            Quaternion rotation = at >= 1f ? end.Rotation : Quaternion.Normalize(Quaternion.Lerp(start.Rotation, end.Rotation, at));
            Vector3 position = at >= 1f ? end.Position : Vector3.Lerp(start.Position, end.Position, at);
            _playerStateHandler?.SetPositionAndRotation(position, rotation);
        }

        if (dolly is not null)
        {
            dolly.pathPosition = 1f;
        }

        _parkourSystem?.CloseSystem();
        onCompleted.Invoke();
    }
}
