using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Utility;

namespace Game.Tests.Player;

/// <summary>The shipped "Player" and "CameraHandler" templates on a floor, driven by scripted keys through the real input.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PlayerWalkScenarioTests
{
    // The wall's near face; the controller's capsule has a radius of 0.35 and keeps a small skin.
    private const float WallFace = 4f;

    [Fact]
    public void ThePlayer_WalksForwardOnTheFloor_IsStoppedByAWall_AndSlidesAlongIt()
    {
        using var f = new PlayerFixture(realInput: true);
        f.AddEntrance(0, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, WallFace + 0.25f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 0.5f);
        f.Load();
        f.UpdateSystem.Start();

        Step("the player stands on the floor", f, () => f.Player.Controller.IsGrounded, 30);
        Assert.Equal(0f, f.Player.Transform.Position.Y, 1);

        f.Script.Append("key W down");
        Step("the player walks towards the wall", f, () => f.Player.Transform.Position.Z > 2f, 120);
        Assert.True(f.Player.IsMoving);
        Assert.True(f.Rig.NoiseProvider!.amplitudeGain > 0.99f);
        Assert.Equal(0f, f.Player.Transform.Position.X, 2);

        f.Host.RunFrames(180);
        float stoppedAt = f.Player.Transform.Position.Z;
        Assert.InRange(stoppedAt, WallFace - 0.5f, WallFace - 0.34f);
        Assert.True(f.Player.Controller.IsGrounded);
        f.Host.RunFrames(30);
        Assert.Equal(stoppedAt, f.Player.Transform.Position.Z, 2);
        Assert.False(f.Player.IsMoving);

        // Turned 45 degrees to the right, the push into the wall becomes a slide along it.
        f.Handler.SetRotation(EulerAngles.FromDegrees(0f, 45f, 0f));
        f.Host.RunFrames(60);
        Assert.True(f.Player.Transform.Position.X > 0.8f, $"slid to {f.Player.Transform.Position}");
        Assert.InRange(f.Player.Transform.Position.Z, WallFace - 0.5f, WallFace - 0.34f);

        f.Script.Append("key W up");
        f.Host.RunFrames(5);
        Vector3 rest = f.Player.Transform.Position;
        f.Host.RunFrames(30);
        Assert.Equal(rest, f.Player.Transform.Position);
        Assert.Equal(0f, f.Rig.NoiseProvider.amplitudeGain);

        // The rig's camera went along: it shows the view from the player's head.
        Assert.True(Vector3.Distance(f.Player.CameraLook.Position, f.Rig.Camera.Transform.Position) < 0.1f);
    }

    private static void Step(string step, PlayerFixture f, Func<bool> done, int maxFrames)
    {
        if (!f.Host.RunUntil(done, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"Step '{step}' did not finish within {maxFrames} frames; the player is at {f.Player.Transform.Position}.");
        }
    }
}
