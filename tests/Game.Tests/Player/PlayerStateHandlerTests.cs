/*
 * Checks the player state handler against a fully loaded fixture: switching between walking and
 * the UI state, and steering the camera rig's blend, damping, roll and render-texture camera.
 * Tests get their own fixture from Loaded, act mostly through the handler, and read the outcome
 * from movement, look, rig and cursor as well as from the handler itself. Plain switches are
 * asserted straight after the call, while blends, camera following and the switched-off body part
 * need frames run by the host first.
 */
using System.Numerics;
using CodeBase.Player;
using CodeBase.Player.Components;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Utility;

namespace Game.Tests.Player;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so this class takes
/// turns with the others that name it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class PlayerStateHandlerTests
{
    [Fact]
    public void TheUiState_StopsWalkingAndLooking_ShowsTheCursor_AndDropsTheRoll_ThenLeavingUndoesIt()
    {
        using var f = Loaded();
        var changes = new List<bool>();
        f.StateHandler.OnChangeUiState += changes.Add;
        // One walking tick of 0.1 s comes first, so the player is in motion when the UI state
        // begins and has something to stop.
        f.Fake.MoveVector = new Vector2(0f, 1f);
        f.Movement.Tick(0.1f);
        // The roll of 15 is written to the camera directly, and no frame runs before the asserts,
        // so the rig cannot overwrite it. Only the roll may go: pitch 10 and yaw 20 have to
        // survive.
        f.Rig.Camera.Transform.Rotation = EulerAngles.FromDegrees(10f, 20f, 15f);

        f.StateHandler.SetUiState(true);

        Assert.True(f.StateHandler.IsInUiState);
        Assert.False(f.Movement.IsActive);
        Assert.False(f.Look.IsActive);
        Assert.Equal(0f, f.Rig.NoiseProvider!.amplitudeGain);
        Assert.False(f.Rig.cameraRotationFix!.IsActive);
        // The roll passes through Signed so that a tiny negative roll, which may read as just
        // under 360, still compares as 0.
        Vector3 shown = EulerAngles.ToDegrees(f.Rig.Camera.Transform.Rotation);
        Assert.Equal(10f, shown.X, 2);
        Assert.Equal(20f, shown.Y, 2);
        Assert.Equal(0f, EulerAngles.Signed(shown.Z), 2);

        f.StateHandler.SetUiState(false);

        Assert.False(f.StateHandler.IsInUiState);
        Assert.True(f.Movement.IsActive);
        Assert.True(f.Look.IsActive);
        Assert.True(f.Rig.cameraRotationFix.IsActive);
        Assert.Equal([true, false], changes);
        Assert.Equal(["show", "hide"], f.Cursor.Calls);
    }

    [Fact]
    public void LeavingWhenBlended_WaitsForTheBrainsBlend_AndACancelledWaitChangesNothing()
    {
        using var f = Loaded();
        var changes = new List<bool>();
        f.StateHandler.OnChangeUiState += changes.Add;
        f.StateHandler.SetUiState(true);

        // The template's brain blends over 0.6 s: 36 frames at 60 fps.
        f.StateHandler.DeactivateUiStateWhenBlended(CancellationToken.None);
        // 30 frames are 0.5 s, still inside the 0.6 s blend. The ten that follow bring it to about
        // 0.67 s, just past the end.
        f.Host.RunFrames(30);
        Assert.True(f.StateHandler.IsInUiState);
        Assert.False(f.Movement.IsActive);
        f.Host.RunFrames(10);
        Assert.False(f.StateHandler.IsInUiState);
        Assert.True(f.Movement.IsActive);
        Assert.True(f.Look.IsActive);
        Assert.Equal([true, false], changes);

        f.StateHandler.SetUiState(true);
        using var cancel = new CancellationTokenSource();
        f.StateHandler.DeactivateUiStateWhenBlended(cancel.Token);
        // The cancel comes about 0.17 s into the wait. The 60 frames after it outlast the whole
        // blend, so a wait that ignored its token would have left the UI state by then.
        f.Host.RunFrames(10);
        cancel.Cancel();
        f.Host.RunFrames(60);

        Assert.True(f.StateHandler.IsInUiState);
        Assert.False(f.Movement.IsActive);
        Assert.Equal([true, false, true], changes);
        Assert.Equal(["show", "hide", "show"], f.Cursor.Calls);
    }

    [Fact]
    public void LeavingWhenBlended_AfterACut_LeavesAtOnce()
    {
        using var f = Loaded();
        // The blend time is left as it was, so the style alone has to end the wait within two
        // frames.
        f.Rig.Brain.defaultBlend.style = CameraBlendStyle.Cut;
        f.StateHandler.SetUiState(true);

        f.StateHandler.DeactivateUiStateWhenBlended(CancellationToken.None);
        f.Host.RunFrames(2);

        Assert.False(f.StateHandler.IsInUiState);
    }

    [Theory]
    [InlineData(true, "InspectionObject")]
    [InlineData(false, null)]
    public void TheRenderTextureCamera_IsSwitched_AndAlwaysDrawsTheUiLayer(bool state, string? layer)
    {
        using var f = Loaded();
        // A null layer gives mask 0, and the camera is then expected to draw the UI layer alone:
        // the UI bit is joined to whatever mask is passed.
        int mask = layer is null ? 0 : Layers.Mask(layer);

        f.StateHandler.SetCustomRenderCameraActive(state, mask);

        Engine.Rendering.Camera camera = f.Rig.RenderTextureCamera.Camera;
        Assert.Equal(state, camera.Enabled);
        Assert.Equal(mask | Layers.Mask("UI"), camera.cullingMask);
    }

    [Fact]
    public void CameraBlending_WithoutAValue_RestoresTheBlendTheRigWokeWith()
    {
        using var f = Loaded();
        CameraBrain brain = f.Rig.Brain;

        // The template's value, captured at wake; neither the engine's default (1) nor the field's start (0.1).
        Assert.Equal(0.6f, brain.defaultBlend.time);
        f.StateHandler.SetCameraBlending(2.5f);
        Assert.Equal(2.5f, brain.defaultBlend.time);
        f.StateHandler.SetCameraBlending();
        Assert.Equal(0.6f, brain.defaultBlend.time);
    }

    [Fact]
    public void CameraDumping_OffZeroesTheThreeDampings_OnRestoresTheOnesTheRigWokeWith()
    {
        using var f = Loaded();
        FollowOffset body = f.Rig.VirtualCamera.GetComponent<FollowOffset>()!;
        FollowRotation aim = f.Rig.VirtualCamera.GetComponent<FollowRotation>()!;
        // X is changed after wake to a value the rig never captured. It has to stay 0.3 through
        // both calls, which shows that only Y and Z of the body and the aim's damping are
        // switched.
        body.damping = body.damping with { X = 0.3f };

        f.StateHandler.SetCameraDumping(false);

        Assert.Equal(new Vector3(0.3f, 0f, 0f), body.damping);
        Assert.Equal(0f, aim.damping);
        Assert.False(f.Rig.CameraDumpingEnabled);

        f.StateHandler.SetCameraDumping(true);

        Assert.Equal(new Vector3(0.3f, 0.08f, 0.05f), body.damping);
        Assert.Equal(0.02f, aim.damping);
        Assert.True(f.Rig.CameraDumpingEnabled);
    }

    /// <summary>
    /// The dutch is the negated roll as it stands, not wrapped: 350 gives -350 and not 10, though
    /// both level the view. With the fix inactive the dutch stays 0 and the roll remains visible.
    /// </summary>
    [Theory]
    [InlineData(10f, true, -10f)]
    [InlineData(350f, true, -350f)]
    [InlineData(10f, false, 0f)]
    public void TheRollFix_SetsTheDutchAgainstTheVirtualCamerasRoll_AndLevelsTheView(float roll, bool active, float expectedDutch)
    {
        using var f = Loaded();
        f.Rig.cameraRotationFix!.SetActive(active);
        f.Player.CameraLook.Rotation = EulerAngles.FromDegrees(5f, 30f, roll);

        // The virtual camera follows the look with damping, so it gets half a second to settle
        // before the roll is read.
        f.Host.RunFrames(30);

        Recomposer recomposer = f.Rig.cameraRotationFix.recomposer!;
        Assert.Equal(expectedDutch, recomposer.dutch, 1);
        float shownRoll = EulerAngles.Signed(EulerAngles.ToDegrees(f.Rig.Camera.Transform.Rotation).Z);
        Assert.Equal(active ? 0f : EulerAngles.Signed(roll), shownRoll, 0);
    }

    [Fact]
    public void TheRollFix_StartsInactive_AndSetActiveCameraRotationFixChangesNothing()
    {
        using var f = Loaded();
        Assert.False(f.Rig.cameraRotationFix!.IsActive);

        // Both directions are tried: true does not switch an inactive fix on, and further down
        // false does not switch an active one off.
        f.StateHandler.SetActiveCameraRotationFix(true);
        Assert.False(f.Rig.cameraRotationFix.IsActive);

        // Leaving the UI state activates the fix even though the state was never entered, which
        // gives the second half an active fix to start from.
        f.StateHandler.SetUiState(false);
        f.StateHandler.SetActiveCameraRotationFix(false);
        Assert.True(f.Rig.cameraRotationFix.IsActive);
    }

    [Fact]
    public void TheSightRay_PassesTheBodyAndMeetsTheTaggedPart_UntilTasksSwitchThatPartOff()
    {
        using var f = Loaded();
        f.Host.RunFrames(2);
        PlayerCharacter player = f.Player;
        // Clearing the PlayerBody bit lets the ray pass the controller's collider. With the
        // default mask the same ray stops at the controller.
        int sightMask = Layers.Everything & ~Layers.Mask("PlayerBody");
        Vector3 eye = new(0f, 1.6f, 6f);
        Vector3 towardHead = player.CameraLook.Position - eye;

        Assert.Equal(Tags.Untagged, player.SceneObject.Tag);
        Assert.True(Physics.Raycast(eye, towardHead, out RaycastHit body));
        Assert.Same(player.Controller, body.Collider);
        Assert.True(Physics.Raycast(eye, towardHead, out RaycastHit seen, layerMask: sightMask));
        Assert.True(seen.SceneObject.CompareTag("Player"));
        Assert.Same(player.CaughtComponent.SceneObject, seen.SceneObject);

        player.CaughtComponent.SetActive(false);
        f.Host.RunFrames(1);

        // The 20 units reach well beyond the player, about 6 away, so the miss comes from the part
        // being off and not from a short ray.
        Assert.False(Physics.Raycast(eye, towardHead, out _, maxDistance: 20f, layerMask: sightMask));
        Assert.Equal(player.Transform.Position, f.StateHandler.PlayerPosition);
    }

    /// <summary>
    /// Adds entrance 0 at the origin before loading, then hands over the fixture. The caller owns
    /// it and disposes it.
    /// </summary>
    private static PlayerFixture Loaded()
    {
        var f = new PlayerFixture();
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        return f;
    }
}
