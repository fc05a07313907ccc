/*
 * Checks single and all-hit raycasts: nearest hit and order, masks, triggers, ignored casters,
 * surface normals and starts inside a collider. A test builds its objects, runs a frame so that
 * the world has their poses, then casts, usually from the origin along Ahead. Expected distances
 * are to a shape's near surface, so a unit box at z = 5 is met at 4.5.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests : PhysicsTestBase
{
    private static readonly Vector3 Ahead = Vector3.UnitZ;

    [Fact]
    public void Raycast_ReportsTheNearestCollider_WithPointNormalAndDistance_AndRaycastAllListsNearestFirst()
    {
        Box("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        Frames();

        // The direction has length 3, yet the distance must come out as 4.5 world units, so it
        // does not depend on the direction's length.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead * 3f, out RaycastHit hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertNear(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);

        var all = new List<RaycastHit>();
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Ahead, all));
        Assert.Equal(new[] { "Near", "Far" }, all.Select(h => h.SceneObject.Name));
        Assert.Equal(9.5f, all[1].Distance, 3);

        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out _, maxDistance: 4f));
        // Near at 4.5 is within 6 and Far at 9.5 is not. The list still holds two hits from
        // before, but the count covers this call alone.
        Assert.Equal(1, PhysicsQueries.RaycastAll(Vector3.Zero, Ahead, all, maxDistance: 6f));
    }

    [Fact]
    public void Raycast_SkipsLayersOutsideTheMask()
    {
        // NameToLayer gives an index, while a mask holds one bit per layer, so 1 << glass selects
        // the pane's layer and its complement all the others.
        int glass = Layers.NameToLayer("PhysicsGlass");
        Box("Pane", new Vector3(0f, 0f, 5f), Vector3.One, layer: glass);
        Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Frames();

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out RaycastHit hit, layerMask: ~(1 << glass)));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out hit, layerMask: 1 << glass));
        Assert.Equal("Pane", hit.SceneObject.Name);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out _, layerMask: 0));
    }

    [Fact]
    public void Raycast_PassesThroughTriggers_UnlessAskedToIncludeThem()
    {
        Box("Zone", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Frames();

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out RaycastHit hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out hit, includeTriggers: true));
        Assert.Equal("Zone", hit.SceneObject.Name);

        var all = new List<RaycastHit>();
        Assert.Equal(1, PhysicsQueries.RaycastAll(Vector3.Zero, Ahead, all));
    }

    /// <summary>
    /// The ray starts inside the caster's capsule and next meets the Hand ball at z = 1.7. Ignoring
    /// the caster must skip the ball too, because it is parented to the caster although only the
    /// caster is named.
    /// </summary>
    [Fact]
    public void Raycast_IgnoresTheCastersOwnColliders_OnItAndBelowIt()
    {
        var caster = new SceneObject("Caster");
        caster.AddComponent<CapsuleCollider>();
        SceneObject hand = Ball("Hand", new Vector3(0f, 0f, 2f), 0.3f);
        hand.Transform.SetParent(caster.Transform);
        Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Frames();

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out RaycastHit hit));
        Assert.Equal("Hand", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out hit, ignore: caster));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void Colliders_FollowTheirObjectsPoseAndScale_AndLeaveWhenDisabledOrDestroyed()
    {
        SceneObject box = Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        Frames();

        box.Transform.Position = new Vector3(0f, 0f, 8f);
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Frames();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out RaycastHit hit));
        // Centre 8 minus half of the scaled depth of 4.
        Assert.Equal(6f, hit.Distance, 3);

        // A quarter turn about y puts the long side across the ray.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Frames();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out hit));
        // The side of length 1 now lies along z, so the face is at 8 - 0.5.
        Assert.Equal(7.5f, hit.Distance, 3);

        // Switching the collider off and on shows in the next query without a frame, while the
        // check after Destroy comes a frame later.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out _));
        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out _));

        SceneObject.Destroy(box);
        Frames();
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out _));
    }

    [Fact]
    public void Raycast_OnASphereOrCapsule_GivesTheSurfaceNormal()
    {
        Ball("Ball", new Vector3(0f, 0f, 5f), 1f);
        var pillar = new SceneObject("Pillar");
        pillar.Transform.Position = new Vector3(10f, 0f, 0f);
        CapsuleCollider capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        Frames();

        var origin = new Vector3(0.6f, 0f, 0f);
        Assert.True(PhysicsQueries.Raycast(origin, Ahead, out RaycastHit hit));
        // The ray passes 0.6 beside the centre of a sphere of radius 1, so it meets the surface
        // sqrt(1 - 0.36) = 0.8 before z = 5, at 4.2. The normal points from the centre to that
        // point: (0.6, 0, -0.8).
        Vector3 expected = Vector3.Normalize(hit.Point - new Vector3(0f, 0f, 5f));
        AssertNear(expected, hit.Normal);
        Assert.Equal(5f - MathF.Sqrt(1f - 0.36f), hit.Distance, 3);

        // Along the capsule's axis the ray meets the top cap, 1.5 above the centre.
        Assert.True(PhysicsQueries.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Pillar", hit.SceneObject.Name);
        Assert.Equal(3.5f, hit.Distance, 3);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The ray starts at the centre of a sphere of radius 1. Its far side, 1 unit ahead, is not
    /// reported either, so the hit is the wall behind.
    /// </summary>
    [Fact]
    public void Raycast_StartingInsideACollider_DoesNotHitThatCollider()
    {
        Ball("Around", Vector3.Zero, 1f);
        Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Frames();

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Ahead, out RaycastHit hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }
}
