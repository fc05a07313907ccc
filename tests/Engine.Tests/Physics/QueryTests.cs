/*
 * Checks the sphere cast and the sphere overlap against boxes at worked-out distances. A test
 * places its boxes, runs one frame so that they are in the world, then queries. Casts start at the
 * origin and go along +z, so z order decides which box is met first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class QueryTests : PhysicsTestBase
{
    [Fact]
    public void SphereCast_TouchesWhatTheThinRayMisses_AndStopsItsCentreOneRadiusShort()
    {
        Box("Post", new Vector3(0.8f, 0f, 5f), Vector3.One);
        Frames();

        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Post", hit.SceneObject.Name);

        // It meets the post's near edge (x 0.3, z 4.5) when the centre is 0.4 short of it along z.
        Assert.Equal(4.1f, hit.Distance, 2);
        AssertNear(new Vector3(0.3f, hit.Point.Y, 4.5f), hit.Point, 1e-2f);
        // The centre is 0.3 to the side of the edge and sqrt(0.25 - 0.09) = 0.4 before it;
        // dividing both by the radius 0.5 gives this normal.
        AssertNear(new Vector3(-0.6f, 0f, -0.8f), hit.Normal, 1e-2f);

        // The limit of 4 ends before the contact at 4.1, and a radius of 0.25 cannot bridge the
        // 0.3 sideways gap.
        Assert.False(PhysicsQueries.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, maxDistance: 4f));
        Assert.False(PhysicsQueries.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out _));
    }

    [Fact]
    public void SphereCast_HonoursTheMaskTriggersAndIgnore()
    {
        int hidden = Layers.NameToLayer("PhysicsHidden");
        Box("Hidden", new Vector3(0f, 0f, 3f), Vector3.One, layer: hidden);
        Box("Zone", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        SceneObject self = Box("Self", new Vector3(0f, 0f, 7f), Vector3.One);
        Box("Wall", new Vector3(0f, 0f, 9f), Vector3.One);
        Frames();

        // Hidden is ruled out by the mask, Zone by the default for triggers and Self by ignore,
        // which leaves the farthest box. The next cast drops the ignore but stops at Zone, which
        // is nearer than Self.
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out RaycastHit hit, layerMask: ~(1 << hidden), ignore: self));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, layerMask: ~(1 << hidden), includeTriggers: true));
        Assert.Equal("Zone", hit.SceneObject.Name);
    }

    [Fact]
    public void OverlapSphere_FindsWhatItTouches_WithinTheMask_TriggersIncludedUnlessRefused()
    {
        int far = Layers.NameToLayer("PhysicsFar");
        Box("Touching", new Vector3(1.2f, 0f, 0f), Vector3.One);
        Box("Zone", new Vector3(0f, 0f, -1.2f), Vector3.One, trigger: true);
        Box("Apart", new Vector3(3f, 0f, 0f), Vector3.One);
        Box("Masked", new Vector3(-1.2f, 0f, 0f), Vector3.One, layer: far);
        Frames();

        var found = new List<Collider>();
        Assert.Equal(3, PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Equal(new[] { "Masked", "Touching", "Zone" }, found.Select(c => c.Name).Order());

        // The same list is passed again and must hold this call's result alone, not the earlier
        // three.
        PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, found, layerMask: ~(1 << far), includeTriggers: false);
        Assert.Equal(new[] { "Touching" }, found.Select(c => c.Name));

        // The corner of a box is farther than its face.
        Assert.Equal(0, PhysicsQueries.OverlapSphere(new Vector3(2.3f, 0f, 0.9f), 0.35f, found));
    }
}
