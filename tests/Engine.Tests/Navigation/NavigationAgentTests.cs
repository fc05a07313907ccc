/*
 * Drives a navigation agent frame by frame over a baked floor and checks where it goes, how fast,
 * and what its path properties report. A test usually places walls, then the surface, then the
 * agent, because the bake has to see the walls and the agent needs a floor to plan on; the last
 * test turns that order round on purpose. Destinations are set directly and time moves only
 * through Frames, so distances can be worked out from speed and frame count. The helpers and the
 * floor come from the shared base class.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavigationAgentTests : NavigationTestBase
{
    /// <summary>
    /// Wall corners seen from above: the Vector2's Y holds world z. The wall is 0.4 m thick and 8 m
    /// long, centred on the straight line between the start and goal used below.
    /// </summary>
    private static readonly Vector2 WallMin = new(-0.2f, -4f);
    private static readonly Vector2 WallMax = new(0.2f, 4f);

    [Fact]
    public void AnAgent_WalksRoundAWall_ToWithinItsStoppingDistance_AndStaysThere()
    {
        Wall("Wall", WallMin, WallMax);
        Surface();
        NavigationAgent agent = Agent(new Vector3(-3f, 0f, 0f), speed: 3f);
        agent.stoppingDistance = 0.5f;
        var goal = new Vector3(3f, 0f, 0f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float previous = agent.RemainingDistance;
        // The straight line is 6 m, so a longer remaining distance shows that it is measured along
        // the path round the wall.
        Assert.True(previous > 6f, $"remaining {previous}");

        int frames = 0;
        // The cap of 600 frames ends the loop if the agent never arrives; the range check on the
        // frame count then fails.
        while (agent.RemainingDistance > agent.stoppingDistance && frames < 600)
        {
            Frames();
            frames++;
            float remaining = agent.RemainingDistance;
            // A strict decrease on each frame catches a stall or a step backwards at once, not
            // just a late arrival.
            Assert.True(remaining < previous, $"frame {frames}: {remaining} after {previous}");
            previous = remaining;
            Assert.False(Inside(agent.Transform.Position, WallMin, WallMax, 0.1f), $"inside the wall at {agent.Transform.Position}");
            Assert.Equal(0f, agent.Transform.Position.Y, 2);
        }

        // About 1.5 times the straight 6 m at 3 m/s: well under 600 frames, never a jump.
        Assert.InRange(frames, 150, 300);
        Vector3 stop = agent.Transform.Position;
        // One frame at 3 m/s covers 0.05 m, so a last step past the stopping distance still fits
        // in the 0.1 m allowed on the near side.
        Assert.InRange(Vector3.Distance(stop, goal), agent.stoppingDistance - 0.1f, agent.stoppingDistance + 0.01f);

        Frames(30);
        Assert.Equal(stop, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Walking_MovesAtItsSpeedOnScaledTime_AndTurnsTowardTheMotion()
    {
        Surface();
        NavigationAgent agent = Agent(new Vector3(-4f, 0f, 0f), speed: 2f);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));

        Frames(60);
        // Sixty frames make one second: at 2 m/s the agent goes from x = -4 to x = -2. Comparing
        // to one decimal leaves room for the start of the walk.
        Assert.Equal(-2f, agent.Transform.Position.X, 1);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {agent.Transform.Forward}");

        Time.TimeScale = 0f;
        Vector3 held = agent.Transform.Position;
        Frames(30);
        Assert.Equal(held, agent.Transform.Position);

        // The path outlived the pause. At half time, 60 frames are 0.5 s of scaled time, which at
        // 2 m/s is 1 m.
        Time.TimeScale = 0.5f;
        Frames(60);
        Assert.Equal(held.X + 1f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void PlanningAgainEveryFrame_KeepsTheAgentsPace()
    {
        Surface();
        NavigationAgent agent = Agent(new Vector3(-4f, 0f, 0f), speed: 2f);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        Frames(30);
        float from = agent.Transform.Position.X;

        // Chasing a goal that moves on every frame, as a pursuit does: still 2 m/s, not a crawl from standstill.
        for (int frame = 1; frame <= 30; frame++)
        {
            Assert.True(agent.SetDestination(new Vector3(4f, 0f, frame * 0.01f)));
            Frames();
        }

        // Thirty frames at 2 m/s are 1 m. The goal drifts only 0.3 m sideways meanwhile, so nearly
        // all of the motion stays along x. A replan that reset the velocity would fall short here.
        Assert.Equal(1f, agent.Transform.Position.X - from, 1);
        Assert.Equal(2f, agent.Velocity.Length(), 1);
    }

    [Fact]
    public void IsStopped_HoldsTheAgent_KeepingItsPath()
    {
        Surface();
        NavigationAgent agent = Agent(new Vector3(-4f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        Frames(10);

        agent.IsStopped = true;
        Vector3 held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);

        // No new SetDestination is made: clearing the flag has to be enough to resume the kept
        // path.
        agent.IsStopped = false;
        Frames(10);
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void Warp_TeleportsOntoTheFloor_AndDropsThePath_ButNotOffTheSurface()
    {
        Surface();
        NavigationAgent agent = Agent(new Vector3(-4f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        Frames(5);

        // The target hangs 0.7 m above the floor; x and z are kept and the height drops to 0.
        Assert.True(agent.Warp(new Vector3(2f, 0.7f, 3f)));
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Ten more frames show that the old destination no longer pulls the agent away.
        Frames(10);
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.Transform.Position);

        // A refused warp returns false and leaves the agent where it stood.
        Assert.False(agent.Warp(new Vector3(30f, 0f, 0f)));
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.Transform.Position);
    }

    /// <summary>
    /// Each row gives the target's x and z, then the expected end. In the first, the point outside
    /// the south wall is 1.5 m from the target (3.2 - 1.7), nearer than the 1.8 m to the west side
    /// (3.5 - 1.7); 1.7 is the wall face at 2 less the agent's clearance.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 3.2f, 3.5f, 1.7f)] // in a room closed all round: outside its south wall
    [InlineData(-3f, 40f, -3f, 6f)] // far off the surface: at the floor's edge
    [InlineData(-3f, -6.5f, -3f, -6f)] // just off its edge
    public void AnUnreachableDestination_IsWalkedToTheNearestReachablePoint(float x, float z, float endX, float endZ)
    {
        Wall("North", new Vector2(2f, 4.8f), new Vector2(5f, 5f));
        Wall("South", new Vector2(2f, 2f), new Vector2(5f, 2.2f));
        Wall("West", new Vector2(2f, 2f), new Vector2(2.2f, 5f));
        Wall("East", new Vector2(4.8f, 2f), new Vector2(5f, 5f));
        Surface();
        NavigationAgent agent = Agent(new Vector3(-3f, 0f, -3f), speed: 3f);
        var target = new Vector3(x, 0f, z);

        Assert.True(agent.SetDestination(target));
        // Destination reports the point that was asked for; only the last path corner shows where
        // the walk can really end.
        Assert.Equal(target, agent.Destination);
        AssertNear(new Vector3(endX, 0f, endZ), agent.PathCorners[^1], 0.15f);

        // At 3 m/s, 400 frames allow 20 m, while the longest of these walks is about 9 m.
        Frames(400);
        AssertNear(new Vector3(endX, 0f, endZ), agent.Transform.Position, 0.15f);
        Assert.Equal(0f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void PlanningAgain_AllocatesNothing_OnceWarm()
    {
        Wall("Wall", WallMin, WallMax);
        Wall("Room", new Vector2(2f, 2f), new Vector2(5f, 2.2f));
        Surface();
        NavigationAgent agent = Agent(new Vector3(-3f, 0f, 0f));
        // A mix of goals: open floor on both sides, points inside each wall and one far off the
        // surface. Warming up with the same list lets reused buffers reach their full size for
        // ordinary and unreachable goals alike.
        Vector3[] targets =
        {
            new(3f, 0f, 0f), new(4f, 0f, 5f), new(0f, 0f, 0f), new(-3f, 0f, 40f), new(3.5f, 0f, 2.1f), new(-5f, 0f, -5f),
        };
        for (int round = 0; round < 3; round++)
        {
            foreach (Vector3 target in targets)
            {
                Assert.True(agent.SetDestination(target));
            }
        }

        // The counter covers this thread only. No frames run in between, so the 120 measured calls
        // all plan from the same spot.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < targets.Length; i++)
            {
                agent.SetDestination(targets[i]);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ADisabledAgent_KeepsItsDestination_AndIsPutBackOnTheFloorWhenEnabled()
    {
        Surface();
        NavigationAgent agent = Agent(new Vector3(-4f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        Frames(10);

        agent.Enabled = false;
        Vector3 held = agent.Transform.Position;
        Frames(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(4f, 0f, 0f), agent.Destination);
        // The call is refused while disabled, yet the point is still remembered: the walk after
        // enabling relies on that.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 4f)));

        agent.Transform.Position = new Vector3(1f, 1.2f, 1f);
        agent.Enabled = true;
        // No frame has run since Enabled was set, so the drop from 1.2 m to the floor happens
        // inside the setter.
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.SetDestination(agent.Destination));
        Frames(10);
        // From z = 1 only the later goal at z = 4 raises z; heading for the first one at z = 0
        // would lower it.
        Assert.True(agent.Transform.Position.Z > 1f);
    }

    [Fact]
    public void ObjectsMadeInAnyOrder_BakeOnceTheFirstFrameStarts_AndTheAgentLandsOnTheFloor()
    {
        NavigationAgent agent = Agent(new Vector3(-3f, 0.8f, 0f));
        var sceneObject = new SceneObject("Surface");
        NavigationSurface surface = sceneObject.AddComponent<NavigationSurface>();
        surface.size = new Vector3(12f, 4f, 12f);
        // Added after the surface, yet it must still be in the bake, which waits for the first
        // frame.
        Wall("Late wall", WallMin, WallMax);
        Assert.Equal(0.8f, agent.Transform.Position.Y);
        Assert.False(surface.IsBaked);

        Frames();

        Assert.True(surface.IsBaked);
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
        // The origin lies inside the late wall, so finding no floor within 0.2 m proves that the
        // wall was baked.
        Assert.False(surface.SamplePosition(new Vector3(0f, 0f, 0f), 0.2f, out _));
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.Contains(agent.PathCorners, c => MathF.Abs(c.Z) > WallMax.Y);
    }
}
