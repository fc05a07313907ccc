/*
 * Checks how a Rigidbody links an object's transform to the simulation: simulated bodies move the
 * transform, kinematic ones follow it. Tests add a body, run a number of frames and compare
 * positions with simple motion sums, often with a raycast to confirm that queries agree. DropOver
 * measures a fall under a chosen frame length, which it sets on the host and then puts back to
 * 1/60 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests : PhysicsTestBase
{
    [Fact]
    public void ASimulatedBody_FallsUnderGravity_AndComesToRestOnAStaticBox()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        SceneObject crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        crate.AddComponent<Rigidbody>();

        // A body given before its collider gets the collider all the same.
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(3f, 3f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().radius = 0.5f;

        Frames(30);
        float fallen = 3f - crate.Transform.Position.Y;

        // Half a second of free fall is about 1.2 units.
        Assert.InRange(fallen, 1.0f, 1.4f);

        // The crate's centre rests half its size above the floor, at 0.5. It is read again 30
        // frames later, so a body merely passing through that height would fail.
        Frames(150);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Frames(30);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        // Queries see the body where it came to rest.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        Assert.Equal(crate.Transform.Position.Y + 0.5f, 5f - hit.Distance, 2);
    }

    [Fact]
    public void ATenthOfASecondFrame_IsSteppedAsSixSixtiethFrames()
    {
        // Unsplit, one 0.1 s step of free fall from rest drops a body 0.098 units; six 1/60 s steps drop it 0.057.
        (Vector3 longDrop, Vector3 longVelocity) = DropOver("LongFrame", new Vector3(0f, 10f, 0f), frameLength: 0.1f, frames: 1);
        (Vector3 shortDrop, Vector3 shortVelocity) = DropOver("ShortFrames", new Vector3(20f, 10f, 0f), frameLength: 1f / 60f, frames: 6);

        // Each step adds gravity to the speed and then moves, so six steps fall 9.8 * (1 + 2 + 3 +
        // 4 + 5 + 6) / 3600 = 0.057. This range is checked as well because two bodies that did not
        // fall at all would also agree with each other.
        Assert.InRange(shortDrop.Y, 0.05f, 0.065f);
        AssertNear(shortDrop, longDrop, 1e-4f);
        AssertNear(shortVelocity, longVelocity, 1e-3f);
    }

    [Fact]
    public void WithoutGravity_OrKinematic_ABodyKeepsItsPlace_AndAKinematicOneFollowsItsTransform()
    {
        SceneObject floating = Box("Floating", new Vector3(0f, 3f, 0f), Vector3.One);
        floating.AddComponent<Rigidbody>().useGravity = false;
        SceneObject lift = Box("Lift", new Vector3(5f, 3f, 0f), Vector3.One);
        lift.AddComponent<Rigidbody>().isKinematic = true;
        Frames(30);

        AssertNear(new Vector3(0f, 3f, 0f), floating.Transform.Position);
        AssertNear(new Vector3(5f, 3f, 0f), lift.Transform.Position);

        // Only the transform is moved; the frame has to carry the new height into the world, where
        // the box's top is then at 1.5, which is 3.5 below the ray's start.
        lift.Transform.Position = new Vector3(5f, 1f, 0f);
        Frames();
        AssertNear(new Vector3(5f, 1f, 0f), lift.Transform.Position);
        Assert.True(PhysicsQueries.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Fact]
    public void AVelocity_MovesASimulatedBody_AndRemovingTheBodyLeavesAStaticCollider()
    {
        SceneObject ball = Ball("Ball", Vector3.Zero);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        Frames(60);

        Assert.InRange(ball.Transform.Position.X, 1.9f, 2.1f);

        // Destroys the component and not the object, so the collider stays behind. x is read only
        // after 30 frames, and the exact comparison then shows that the motion has ended.
        SceneObject.Destroy(body);
        Frames(30);
        float x = ball.Transform.Position.X;
        Frames(30);
        Assert.Equal(x, ball.Transform.Position.X);
        Assert.True(PhysicsQueries.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Ball", hit.SceneObject.Name);
    }

    [Fact]
    public void AMovingBodyWhoseObjectIsSwitchedOffAndOn_LeavesAndRejoinsTheWorld_KeepingItsVelocity_WithoutAnError()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            SceneObject ball = Ball("Ball", Vector3.Zero);
            Rigidbody body = ball.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.Velocity = new Vector3(2f, 0f, 0f);
            Frames(30);

            ball.SetActive(false);
            Frames(30);
            // Read while the object is off. At 2 units per second the 30 frames after switching on
            // add 1; a lost velocity would add nothing, and catching up on the paused half second
            // would add 2.
            float x = ball.Transform.Position.X;
            ball.SetActive(true);
            Frames(30);

            Assert.InRange(ball.Transform.Position.X - x, 0.9f, 1.1f);
            Assert.Empty(log.Texts);
        }
        finally
        {
            // The sink was added through a static call, so it is removed even when an assert
            // fails; otherwise it would stay registered after this test.
            EngineLog.RemoveSink(log);
        }
    }

    /// <summary>How far a new body falls, and how fast it then goes, over <paramref name="frames"/> frames of the given length.</summary>
    private (Vector3 Drop, Vector3 Velocity) DropOver(string name, Vector3 position, float frameLength, int frames)
    {
        SceneObject ball = Ball(name, position);
        Rigidbody body = ball.AddComponent<Rigidbody>();

        // A body joins the simulation during its first frame; measure from the frame after, from rest.
        Host.FixedStep = 1f / 60f;
        Frames();
        // Clears the speed gained in the joining frame; the start position is read after that
        // frame too, so neither counts in the result.
        body.Velocity = Vector3.Zero;
        Vector3 from = ball.Transform.Position;

        Host.FixedStep = frameLength;
        Frames(frames);
        Host.FixedStep = 1f / 60f;
        return (from - ball.Transform.Position, body.Velocity);
    }
}
