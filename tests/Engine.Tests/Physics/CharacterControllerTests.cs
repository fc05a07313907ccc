/*
 * Drives a CharacterController into floors, walls, ledges, ramps and other bodies and checks where
 * it ends up. The constructor lays a floor with its top at y = 0; a test adds its obstacles, calls
 * NewController, then Walk, which pairs one Move with one host frame. Expected positions are step
 * length times frame count, cut short where something blocks, and the flags read are those left by
 * the last Move.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class CharacterControllerTests : PhysicsTestBase
{
    /// <summary>
    /// Downward move that Walk adds to each step, in units per frame and not an acceleration: 40
    /// frames cover at most 2 units.
    /// </summary>
    private const float Gravity = -0.05f;

    public CharacterControllerTests()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
    }

    [Fact]
    public void FallingOntoTheFloor_StandsOnIt_AndIsGrounded()
    {
        CharacterController controller = NewController(new Vector3(0f, 1f, 0f));
        Assert.False(controller.IsGrounded);

        Walk(controller, Vector3.Zero, 40);

        Assert.True(controller.IsGrounded);
        Assert.True((controller.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(controller.Transform.Position.Y, 0f, controller.skinWidth + 0.01f);

        controller.Move(new Vector3(0f, 0.5f, 0f));
        Assert.False(controller.IsGrounded);
    }

    /// <summary>
    /// The wall's near face is at z = 2.5, so the centre stops a radius short of it. Unhindered, 60
    /// frames give x = 3 and z = 6; x must still get near 3, as only the push into the wall is
    /// lost.
    /// </summary>
    [Fact]
    public void WalkingIntoAWallAtAnAngle_SlidesAlongIt()
    {
        Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(40f, 2f, 1f));
        CharacterController controller = NewController(Vector3.Zero);

        Walk(controller, new Vector3(0.05f, 0f, 0.1f), 60);

        Vector3 position = controller.Transform.Position;
        Assert.InRange(position.Z, 1.9f, 2.5f - controller.radius + 1e-3f);
        Assert.InRange(position.X, 2.7f, 3.05f);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(controller.IsGrounded);
    }

    /// <summary>
    /// The step offset of 0.3 lies between the cases 0.28 and 0.34. The ledge starts at z = 2 and
    /// 80 frames could reach z = 4, so a climber passes 2.5 while a blocked one stops a radius
    /// before 2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.34f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.7f, false)]
    public void ALedge_IsClimbedOnlyUpToTheStepOffset(float ledgeHeight, bool climbs)
    {
        Box("Ledge", new Vector3(0f, ledgeHeight / 2f, 5f), new Vector3(10f, ledgeHeight, 6f));
        CharacterController controller = NewController(Vector3.Zero);
        controller.stepOffset = 0.3f;

        Walk(controller, new Vector3(0f, 0f, 0.05f), 80);

        Vector3 position = controller.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Z > 2.5f, $"stopped at {position}");
            Assert.InRange(position.Y, ledgeHeight - 0.01f, ledgeHeight + controller.skinWidth + 0.02f);
        }
        else
        {
            Assert.True(position.Z < 2f - controller.radius + 0.01f, $"got onto the ledge at {position}");
            Assert.True(position.Y < 0.15f, $"rose to {position}");
        }

        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void TriggersAndSimulatedBodies_DoNotBlock_ButTheCapsuleIsSeenByRaysAndTriggers()
    {
        var lines = new List<string>();
        SceneObject zone = Box("Zone", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 1f), trigger: true);
        zone.AddComponent<TriggerLog>().Lines = lines;
        SceneObject crate = Box("Crate", new Vector3(0f, 1f, 4f), Vector3.One);
        Rigidbody body = crate.AddComponent<Rigidbody>();
        body.useGravity = false;
        CharacterController controller = NewController(Vector3.Zero);

        Walk(controller, new Vector3(0f, 0f, 0.1f), 40);

        Assert.True(controller.Transform.Position.Z > 3.9f, $"stopped at {controller.Transform.Position}");
        Assert.Contains("Zone enter Player", lines);

        // The capsule stands 2 high with its feet on the floor; a ray from above meets its top.
        Vector3 feet = controller.Transform.Position;
        Assert.True(PhysicsQueries.Raycast(feet + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Player", hit.SceneObject.Name);
        Assert.Equal(3f, hit.Distance, 2);
        // With the player ignored the ray must reach the floor, so the crate, which began around z
        // = 4 where the player now stands, has to be out of the ray's way by now.
        Assert.True(PhysicsQueries.Raycast(feet + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, ignore: controller.SceneObject));
        Assert.Equal("Floor", hit.SceneObject.Name);
    }

    /// <summary>
    /// At z = 6 the ramp is 6 * tan 20° = 2.18 high, so the drop from y = 3 ends on it. The second
    /// Walk has gravity alone and must not creep downhill. The third covers 2 units of z, which the
    /// slope turns into a rise of 2 * tan 20° = 0.73.
    /// </summary>
    [Fact]
    public void OnAWalkableSlope_ItStandsWithoutSliding_AndWalksUp()
    {
        Ramp(20f);
        CharacterController controller = NewController(new Vector3(0f, 3f, 6f));
        Walk(controller, Vector3.Zero, 60);
        Vector3 standing = controller.Transform.Position;
        Assert.True(controller.IsGrounded);

        Walk(controller, Vector3.Zero, 30);
        AssertNear(standing, controller.Transform.Position, 0.01f);

        Walk(controller, new Vector3(0f, 0f, 0.05f), 40);
        Vector3 walked = controller.Transform.Position - standing;
        Assert.Equal(2f, walked.Z, 1);
        Assert.Equal(2f * MathF.Tan(20f * MathF.PI / 180f), walked.Y, 1);
        Assert.True(controller.IsGrounded);
    }

    /// <summary>
    /// From 2 units before the ramp's foot, 80 frames could reach z = 2, where a 60 degree ramp is
    /// about 3.5 high. Staying under 0.2 with Sides set shows the slope acting as a wall.
    /// </summary>
    [Fact]
    public void ASlopeSteeperThanTheLimit_IsNotClimbed()
    {
        Ramp(60f);
        CharacterController controller = NewController(new Vector3(0f, 0f, -2f));

        Walk(controller, new Vector3(0f, 0f, 0.05f), 80);

        Assert.True(controller.Transform.Position.Y < 0.2f, $"climbed to {controller.Transform.Position}");
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void AKinematicBody_Blocks()
    {
        SceneObject door = Box("Door", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.2f));
        door.AddComponent<Rigidbody>().isKinematic = true;
        CharacterController controller = NewController(Vector3.Zero);
        Frames();

        Walk(controller, new Vector3(0f, 0f, 0.1f), 40);

        Assert.InRange(controller.Transform.Position.Z, 2.2f, 2.9f - controller.radius + 1e-3f);
    }

    /// <summary>A long board rising towards +z at <paramref name="degrees"/>, its top surface through the origin's floor line at z = 0.</summary>
    private static void Ramp(float degrees)
    {
        float angle = degrees * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var along = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        // The centre lies half the 12 unit length up the slope and half the 0.2 thickness below
        // the surface, which puts the start of the top face on the origin.
        SceneObject ramp = Box("Ramp", (along * 6f) - (up * 0.1f), new Vector3(4f, 0.2f, 12f));
        // The angle is negated because a positive turn about x tips +z downwards.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
    }

    /// <summary>
    /// Lifts the capsule's centre by 1 so that the object's position is where the feet are. One
    /// frame runs before it returns; tests add their obstacles first, so those have been through a
    /// frame as well.
    /// </summary>
    private CharacterController NewController(Vector3 feet)
    {
        var player = new SceneObject("Player");
        player.Transform.Position = feet;
        CharacterController controller = player.AddComponent<CharacterController>();
        controller.center = new Vector3(0f, 1f, 0f);
        Frames();
        return controller;
    }

    private void Walk(CharacterController controller, Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            controller.Move(perFrame + new Vector3(0f, Gravity, 0f));
            Frames();
        }
    }
}
