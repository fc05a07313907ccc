/*
 * Checks the texture coordinate a raycast returns, against values worked out from where the ray
 * lands on a box or mesh, and the errors the content validator gives for bad mesh colliders. The
 * ray tests place a shape, run a frame, cast and compare within 0.001. Mesh builds an object with
 * a MeshCollider; a test that changes the collider's geometry arrays afterwards calls Rebuild
 * again.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>Ray hits that tell where on the surface's picture they landed: boxes by the cube's layout, mesh colliders by their triangles.</summary>
[Collection("Engine")]
public sealed class TextureCoordinateTests : PhysicsTestBase
{
    // Rays straight onto each face of a unit box at the origin, a quarter of the way in from the face's
    // lowest corner on both of its other axes, with the coordinates the built-in cube mesh gives that point.
    [Theory]
    [InlineData("front +z", 0f, 0f, 5f, 0.25f, 0.25f)]
    [InlineData("back -z", 0f, 0f, -5f, 0.75f, 0.25f)]
    [InlineData("top +y", 0f, 5f, 0f, 0.25f, 0.75f)]
    [InlineData("bottom -y", 0f, -5f, 0f, 0.75f, 0.75f)]
    [InlineData("right +x", 5f, 0f, 0f, 0.75f, 0.25f)]
    [InlineData("left -x", -5f, 0f, 0f, 0.25f, 0.25f)]
    public void ABoxHit_CarriesTheCubeMeshsCoordinatesOfThatFace(string face, float fx, float fy, float fz, float u, float v)
    {
        Box("Box", Vector3.Zero, Vector3.One);
        Frames();
        var from = new Vector3(fx, fy, fz);
        // Shifts the start by -0.25 on the two axes the ray does not run along. On the front face
        // the ray lands at x = y = -0.25, a quarter in from -0.5, hence (0.25, 0.25); on the back
        // face u runs the other way and the same x gives 0.75.
        Vector3 across = new Vector3(fx == 0f ? -0.25f : 0f, fy == 0f ? -0.25f : 0f, fz == 0f ? -0.25f : 0f);

        Assert.True(PhysicsQueries.Raycast(from + across, -from, out RaycastHit hit), face);
        Assert.True(Vector2.Distance(new Vector2(u, v), hit.TextureCoordinate) < 1e-3f, $"{face}: expected ({u}, {v}), got {hit.TextureCoordinate}");
    }

    [Fact]
    public void AMovedTurnedAndScaledBox_ReportsCoordinatesInItsOwnSpace()
    {
        // A board 4 wide and 2 high, turned to face +x: its front (+z local) is seen from +x.
        SceneObject board = Box("Board", new Vector3(10f, 1f, 3f), Vector3.One);
        // A quarter yaw takes local +x to world -z. Offsets from the centre are divided by the
        // scale and added to 0.5: u = 0.5 + 1 / 4 and v = 0.5 + 0.5 / 2.
        board.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        board.Transform.LocalScale = new Vector3(4f, 2f, 0.1f);
        Frames();

        // One unit towards world -z is local +x, a quarter across; half a unit up is a quarter up.
        Assert.True(PhysicsQueries.Raycast(new Vector3(20f, 1.5f, 2f), -Vector3.UnitX, out RaycastHit hit));
        Assert.True(Vector2.Distance(new Vector2(0.75f, 0.75f), hit.TextureCoordinate) < 1e-3f, $"got {hit.TextureCoordinate}");
        Assert.True(hit.Collider.ReportsTextureCoordinates);
    }

    [Fact]
    public void APlaneMeshCollider_IsHitFromEitherSide_WithInterpolatedCoordinates_AndNearerCollidersStillWin()
    {
        SceneObject floor = Mesh("Floor", new Vector3(0f, 0f, 0f), PlaneName);
        // The doubled plane reaches from -1 to 1 on x and z. At x = 0.5, z = -0.5 that gives u =
        // 0.5 + 0.5 / 2 = 0.75 and v = 0.5 - 0.5 / 2 = 0.25, while x = 1.2 is past the edge.
        floor.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        Frames();

        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, 3f, -0.5f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(floor, hit.SceneObject);
        Assert.Equal(3f, hit.Distance, 3);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.True(Vector2.Distance(new Vector2(0.75f, 0.25f), hit.TextureCoordinate) < 1e-3f, $"got {hit.TextureCoordinate}");

        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, -3f, -0.5f), Vector3.UnitY, out hit), "the plane's underside is not hit");
        // The normal faces the side the ray came from, so it points down here.
        AssertNear(-Vector3.UnitY, hit.Normal);
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.2f, 3f, 0f), -Vector3.UnitY, out _), "a ray past the plane's edge hit it");
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _, maxDistance: 2.5f));

        Box("Crate", new Vector3(0.5f, 1f, -0.5f), Vector3.One);
        Frames();
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, 3f, -0.5f), -Vector3.UnitY, out hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        var all = new List<RaycastHit>();
        // The crate's top at 1.5 is met first, but the floor below stays in the list with its own
        // coordinates.
        Assert.Equal(2, PhysicsQueries.RaycastAll(new Vector3(0.5f, 3f, -0.5f), -Vector3.UnitY, all));
        Assert.Equal(["Crate", "Floor"], all.Select(h => h.SceneObject.Name));
        Assert.True(Vector2.Distance(new Vector2(0.75f, 0.25f), all[1].TextureCoordinate) < 1e-3f);
    }

    [Fact]
    public void AMeshColliderOfItsOwnTriangles_InterpolatesItsUv_AndWithoutUvReportsNone_AndFollowsMaskAndEnabled()
    {
        int hidden = Layers.NameToLayer("MeshHidden");
        SceneObject quad = Mesh("Quad", new Vector3(0f, 0f, 5f), string.Empty);
        MeshCollider mesh = quad.GetComponent<MeshCollider>()!;
        mesh.vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)];
        // The two triangles share the diagonal from corner 0 to corner 2. The ray at (0.5, -0.5)
        // lands in the first one, and as uv runs from 0 to 1 over the 2 units of each side, it
        // reads (0.75, 0.25).
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        mesh.uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        mesh.Rebuild();
        Frames();

        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, out RaycastHit hit));
        Assert.True(Vector2.Distance(new Vector2(0.75f, 0.25f), hit.TextureCoordinate) < 1e-3f, $"got {hit.TextureCoordinate}");
        Assert.True(mesh.ReportsTextureCoordinates);

        mesh.uv = [];
        mesh.Rebuild();
        Assert.False(mesh.ReportsTextureCoordinates);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, out hit));
        // Zero is also a valid corner coordinate, so ReportsTextureCoordinates is what tells a
        // missing uv from a hit on that corner.
        Assert.Equal(Vector2.Zero, hit.TextureCoordinate);

        // Layer and Enabled changes count in the next query with neither a Rebuild nor a frame.
        quad.Layer = hidden;
        Assert.False(PhysicsQueries.Raycast(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, out _, layerMask: ~(1 << hidden)));
        quad.Layer = Layers.Default;
        mesh.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The last two rows break the index list: two indices cannot form a triangle, and index 3 is
    /// past 2, the last of three vertices. The validator must give exactly one error, whose text
    /// holds the expected words and the object's path.
    /// </summary>
    [Theory]
    [InlineData("sphere", "", "", "'sphere' cannot be a mesh collider")]
    [InlineData("", "", "", "field 'vertices': is empty")]
    [InlineData("", "[0,0,0],[1,0,0],[0,1,0]", "0, 1", "field 'triangles': holds 2 indices")]
    [InlineData("", "[0,0,0],[1,0,0],[0,1,0]", "0, 1, 3", "field 'triangles[2]': 3 is not a vertex")]
    public void ABrokenMeshCollider_IsAContentErrorNamingTheField(string mesh, string vertices, string triangles, string expected)
    {
        // A directory despite its name; the GUID keeps runs apart, and the finally block deletes
        // it even when an assert fails.
        string file = Path.Combine(Path.GetTempPath(), $"hushwood-mesh-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(file, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(file, "scenes", "Mesh.scene.json"),
                $$"""{ "objects": [ { "name": "Wall", "components": [ { "type": "MeshCollider", "fields": { "mesh": "{{mesh}}", "vertices": [{{vertices}}], "triangles": [{{triangles}}] } } ] } ] }""");
            IReadOnlyList<ContentError> errors = ContentValidator.Validate(file);
            ContentError error = Assert.Single(errors);
            Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
            Assert.Contains("objects/Wall", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(file, recursive: true);
        }
    }

    private const string PlaneName = "plane";

    /// <summary>
    /// The component is added before its mesh name is set, so Rebuild is called afterwards to build
    /// from that name.
    /// </summary>
    private static SceneObject Mesh(string name, Vector3 position, string mesh)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        MeshCollider collider = sceneObject.AddComponent<MeshCollider>();
        collider.mesh = mesh;
        collider.Rebuild();
        return sceneObject;
    }
}
