/*
 * Bakes navigation surfaces from colliders placed in a scene and checks the resulting floor
 * through sampling, path planning and line tests. Most tests place walls or boxes first and then
 * call Surface, since geometry counts from the moment of a bake; later changes to the mask or
 * components need another Bake. Expected positions follow from the obstacle's faces and the
 * agent's radius, with some slack for the size of the cells. The last tests cover baking on first
 * use and the error for a size that is not positive.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavigationSurfaceTests : NavigationTestBase
{
    /// <summary>
    /// Seen from above, with world z in the Vector2's Y: 0.4 m thick and 8 m long, across the
    /// direct route from x = -3 to x = 3.
    /// </summary>
    private static readonly Vector2 WallMin = new(-0.2f, -4f);
    private static readonly Vector2 WallMax = new(0.2f, 4f);

    [Fact]
    public void APathAcrossAWall_GoesAroundItsEnd_KeepingTheAgentsRadiusClear()
    {
        Wall("Wall", WallMin, WallMax);
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();

        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 1f, corners));

        // The wall is grown by almost the full radius; the 5 cm taken off absorbs rounding at the
        // cells.
        Assert.False(Crosses(corners, WallMin, WallMax, Radius - 0.05f), string.Join(" ", corners));
        Assert.Contains(corners, c => MathF.Abs(c.Z) > WallMax.Y);
        // The shortest way past the wall's end at z = 4 has two legs of 5 m (3 and 4 at right
        // angles). With 0.5 m of slack the path must be longer than 9.5 m, well above the direct 6
        // m.
        Assert.True(Length(corners) > 2f * MathF.Sqrt(9f + 16f) - 0.5f, $"length {Length(corners)}");
        Assert.All(corners, c => Assert.Equal(0f, c.Y, 2));
        Assert.Equal(new Vector3(3f, 0f, 0f), corners[^1]);
    }

    [Fact]
    public void AGoalInAnEnclosedRoom_IsWalkedToTheNearestPointOutsideIt()
    {
        // A 2 m room with four walls and no gap, in one corner of the floor.
        Wall("North", new Vector2(2f, 4.8f), new Vector2(5f, 5f));
        Wall("South", new Vector2(2f, 2f), new Vector2(5f, 2.2f));
        Wall("West", new Vector2(2f, 2f), new Vector2(2.2f, 5f));
        Wall("East", new Vector2(4.8f, 2f), new Vector2(5f, 5f));
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();
        var inside = new Vector3(3.5f, 0f, 3.2f);

        // Shows that the goal itself is good floor, so the path stops outside because the room is
        // cut off, not because the point is missing.
        Assert.True(surface.SamplePosition(inside, 0.1f, out _));
        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, -3f), inside, 1f, corners));

        // Just outside the south wall, the agent's radius clear of it, straight below the goal.
        Vector3 end = corners[^1];
        // The end has to lie in a band 0.3 m wide around one radius south of the wall's face at z
        // = 2.
        Assert.True(end.Z < 2f - Radius + 0.05f && end.Z > 2f - Radius - 0.25f, $"{end}");
        // An unchanged x shows that the nearest point was measured from the goal, not from where
        // the agent starts.
        Assert.Equal(inside.X, end.X, 2);
        Assert.False(Crosses(corners, new Vector2(2f, 2f), new Vector2(5f, 5f), Radius - 0.05f), string.Join(" ", corners));

        // From inside, the room itself is reached.
        Assert.True(surface.CalculatePath(new Vector3(3.2f, 0f, 3.8f), inside, 1f, corners));
        Assert.Equal(inside, corners[^1]);
    }

    [Fact]
    public void OnOpenFloor_AnyPathIsOneStraightLine()
    {
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();

        // A slant that A* alone walks as a staircase of straight and diagonal cell steps.
        Assert.True(surface.CalculatePath(new Vector3(-4f, 0f, -1f), new Vector3(4.1f, 0f, 2.3f), 1f, corners));

        // Just the two given points remain, unrounded, so neither end is moved to a cell centre.
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(-4f, 0f, -1f), corners[0]);
        Assert.Equal(new Vector3(4.1f, 0f, 2.3f), corners[1]);
    }

    [Fact]
    public void AroundAWall_SmoothingLeavesOnlyTheTurningCorners()
    {
        Wall("Wall", WallMin, WallMax);
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();

        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 1f, corners));

        // Every turn is at the wall's end, where the grid rounds its corner; none is left out on the open floor,
        // and none could go without the path cutting through.
        for (int i = 1; i < corners.Count - 1; i++)
        {
            Assert.True(MathF.Abs(MathF.Abs(corners[i].Z) - WallMax.Y) < 1f, string.Join(" ", corners));
            // If a corner's two neighbours could see each other, the corner would be superfluous;
            // this makes the list as short as it can be.
            Assert.False(surface.IsLineWalkable(corners[i - 1], corners[i + 1]), string.Join(" ", corners));
        }

        // Also covers a list of only two corners, which the loop above would skip: its single leg
        // would run through the wall and fail here.
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(surface.IsLineWalkable(corners[i - 1], corners[i]));
        }
    }

    /// <summary>
    /// The two heights lie on either side of the step limit: 0.2 can be climbed, 0.6 cannot.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void APlatform_IsReachedOnlyWhenItsEdgeIsNoHigherThanTheStep_ElseTheWalkEndsAtItsFoot(float height, bool reachable)
    {
        // A crate or a table top the chased player stands on: 3 m wide, its near edge at x = 1.5.
        Box("Platform", new Vector3(3f, height * 0.5f, 0f), new Vector3(3f, height, 3f));
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();
        var goal = new Vector3(2.4f, height, 0f);

        // The top is baked as floor at both heights; what differs is only whether it is joined to
        // the ground.
        Assert.True(surface.SamplePosition(goal, 0.05f, out Vector3 top));
        Assert.Equal(height, top.Y, 2);
        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, 0f), goal, 0.5f, corners));

        Vector3 end = corners[^1];
        if (reachable)
        {
            AssertNear(goal, end);
        }
        else
        {
            Assert.Equal(0f, end.Y, 2);
            // The walk stops one radius short of the edge at x = 1.5, on the ground and still at z
            // = 0, directly in front of the goal.
            Assert.True(end.X < 1.5f - Radius + 0.05f && end.X > 1.5f - Radius - 0.25f, $"{end}");
            Assert.Equal(0f, end.Z, 2);
        }
    }

    [Fact]
    public void Baking_LeavesTheCellsUnderACharacterControllerOpen()
    {
        // The player as the game builds it: a controller on the root and a solid catch capsule on a child.
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        var controller = player.AddComponent<Engine.Physics.CharacterController>();
        controller.center = new Vector3(0f, 0.9f, 0f);
        controller.radius = 0.35f;
        controller.height = 1.8f;
        // This capsule has no controller on its own object, so the bake must leave it out because
        // of its parent.
        var caught = new SceneObject("Caught");
        caught.Transform.SetParent(player.Transform, false);
        var capsule = caught.AddComponent<Engine.Physics.CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        // An ordinary box as the counterpart: it has to close its cells in the same bake that
        // ignores the player.
        Box("Crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
        NavigationSurface surface = Surface();
        var corners = new List<Vector3>();

        // With a reach of 1 cm only the floor right at the player's feet can answer.
        Assert.True(surface.SamplePosition(Vector3.Zero, 0.01f, out _));
        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(0f, 0f, 0f), 0.1f, corners));
        // Two corners mean a straight walk up to the player's own position, with no detour round
        // the colliders.
        Assert.Equal(2, corners.Count);
        Assert.Equal(Vector3.Zero, corners[^1]);

        // Static geometry still counts.
        Assert.False(surface.SamplePosition(new Vector3(3f, 0f, 0f), 0.2f, out _));
    }

    [Fact]
    public void SamplePosition_FindsTheNearestFloorPoint_WithinTheDistanceOnly()
    {
        Wall("Wall", WallMin, WallMax);
        NavigationSurface surface = Surface();

        // The point is 1.1 m from the wall's face and 0.5 m above the floor, so only its height
        // changes.
        Assert.True(surface.SamplePosition(new Vector3(1.3f, 0.5f, 2f), 1f, out Vector3 nearest));
        Assert.Equal(new Vector3(1.3f, 0f, 2f), nearest);

        // Inside the wall: pushed out to where the agent's radius clears it, on the near side.
        Assert.True(surface.SamplePosition(new Vector3(0.1f, 0f, 0f), 1f, out nearest));
        // From x = 0.1 the face at x = 0.2 is the closer one, so the result must lie on the
        // positive side, one radius beyond it.
        Assert.True(nearest.X >= WallMax.X + Radius - 0.05f, $"{nearest}");
        Assert.Equal(0f, nearest.Y, 2);

        // The nearest clear floor is farther off than 0.2 m. On failure the out value is the query
        // point itself, so a caller must check the return value before using it.
        Assert.False(surface.SamplePosition(new Vector3(0.1f, 0f, 0f), 0.2f, out nearest));
        Assert.Equal(new Vector3(0.1f, 0f, 0f), nearest);
        Assert.False(surface.SamplePosition(new Vector3(20f, 0f, 0f), 5f, out _));
    }

    [Fact]
    public void Baking_SkipsMovingBodies_AndLayersOutsideTheMask_ButCountsMarkedOnes()
    {
        SceneObject crate = Box("Crate", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        // Even a kinematic body counts as moving, so the crate is left out although nothing pushes
        // it.
        crate.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;
        int glass = Layers.NameToLayer("PhysicsGlass");
        Box("Pane", new Vector3(3f, 0.5f, 0f), Vector3.One, layer: glass);
        NavigationSurface surface = Surface();
        // Clears just the glass layer's bit, and the mask takes effect with the Bake that follows.
        surface.layerMask = ~(1 << glass);
        surface.Bake();

        Assert.True(surface.SamplePosition(new Vector3(-3f, 0f, 0f), 0.01f, out _));
        Assert.True(surface.SamplePosition(new Vector3(3f, 0f, 0f), 0.01f, out _));

        // Despite its name, the component's effect here is to make the bake include the moving
        // crate, which closes the floor beneath it.
        crate.AddComponent<NavigationWalkable>();
        surface.Bake();
        Assert.False(surface.SamplePosition(new Vector3(-3f, 0f, 0f), 0.01f, out _));
    }

    [Fact]
    public void ASurfaceAwakeInTheScene_BakesOnItsFirstUse()
    {
        var sceneObject = new SceneObject("Surface");
        NavigationSurface surface = sceneObject.AddComponent<NavigationSurface>();
        surface.size = new Vector3(4f, 4f, 4f);

        // No Bake call and no frame come before this: the query itself has to trigger the bake.
        Assert.True(surface.SamplePosition(new Vector3(0f, 1f, 0f), 2f, out Vector3 nearest));
        Assert.Equal(0f, nearest.Y, 2);
        Assert.True(surface.IsBaked);
    }

    [Fact]
    public void Bake_NamesTheSurfaceAndTheFields_WhenTheSizesAreNotPositive()
    {
        var sceneObject = new SceneObject("Level");
        NavigationSurface surface = sceneObject.AddComponent<NavigationSurface>();
        // A cell size of zero must be rejected by name. The message is checked for the scene
        // object and the field with its value, so that a wrong setting can be found in a large
        // scene.
        surface.cellSize = 0f;

        var error = Assert.Throws<InvalidOperationException>(surface.Bake);
        Assert.Contains("'Level'", error.Message, StringComparison.Ordinal);
        Assert.Contains("cellSize 0", error.Message, StringComparison.Ordinal);
    }
}
