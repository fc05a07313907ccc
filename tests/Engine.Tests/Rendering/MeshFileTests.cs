/*
 * Checks how model files on disk become engine meshes, first through MeshFile.Load alone, then
 * through a scene load and a validator run. A test puts its model under the base class's Folder
 * before loading, using MeshFixtures for well-formed models and Write for broken ones. The
 * expected counts, bounds and colours are worked out by hand from the fixture's corners, so a
 * change to MeshFixtures has to be followed here. The scene tests reach the mesh through
 * LoadScene, and so also cover the catalogue, the shared store and the wording of load errors.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;
using Engine.Tests.Content;

namespace Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MeshFileTests : ContentTestBase
{
    /// <summary>
    /// The fixture stores no normals, so the ones checked here are worked out by the loader. Its
    /// two red primitives must merge into one part of 2 x 3 = 6 indices, followed by the blue part
    /// of 3.
    /// </summary>
    [Fact]
    public void AGlbFile_MergesPrimitivesPerMaterial_PlacedByTheirNodes_InTheEnginesAxes_FacingAsInTheFile()
    {
        string path = Path.Combine(Folder, "models/props/fixture.glb");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        MeshFixtures.WriteGlb(path);

        Mesh mesh = MeshFile.Load(path, "models/props/fixture");

        Assert.Equal("models/props/fixture", mesh.Name);
        Assert.False(mesh.IsPrimitive);
        Assert.Equal(["Red", "Blue"], mesh.Parts.Select(part => part.Material));
        Assert.Equal([6, 3], mesh.Parts.Select(part => part.Count));
        Assert.Equal(3, mesh.TriangleCount);

        // x is mirrored into the left-handed engine: the body's first corner (1, 0, 0) + (0, 0, 2) is at -1 x.
        Assert.Equal(new Vector3(-3f, 0f, 0f), mesh.BoundsMin);
        // The cap's node mirrors x and lifts by 3, so its corner (1, 0, 0) lies at (-1, 3, 0) in
        // the file's space and at (1, 3, 0) in the engine. Its top corner gives y = 4, and the
        // body's node gives z = 2.
        Assert.Equal(new Vector3(1f, 4f, 2f), mesh.BoundsMax);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // Mirroring x turns a triangle round, so the body's corners must change their order to
            // go on facing +z. The cap is mirrored twice, by its node and by the change of axes,
            // and must keep its order.
            Vector3 a = mesh.Positions[mesh.Triangles[t * 3]];
            Vector3 b = mesh.Positions[mesh.Triangles[(t * 3) + 1]];
            Vector3 c = mesh.Positions[mesh.Triangles[(t * 3) + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Z > 0f, $"Triangle {t} faces away from +z.");
            Assert.True(mesh.Normals[mesh.Triangles[t * 3]].Z > 0.99f, $"Triangle {t}'s normal is {mesh.Normals[mesh.Triangles[t * 3]]}.");
        }

        // Colours: the base colour, times the vertex colour where the file has one.
        Assert.Equal(
            [new Color(1f, 0f, 0f), new Color(1f, 0f, 0f), new Color(0.5f, 0f, 0f), new Color(0f, 0f, 1f)],
            new[] { 0, 2, 3, 6 }.Select(i => mesh.Colors[mesh.Triangles[i]]));
    }

    [Fact]
    public void AnObjFile_TakesItsMtlColours_FansItsFaces_AndReadsNegativeIndicesAndVertexColours()
    {
        string path = Path.Combine(Folder, "models/quad.obj");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        MeshFixtures.WriteObj(path);

        Mesh mesh = MeshFile.Load(path);

        Assert.Equal(["Green", "Grey"], mesh.Parts.Select(part => part.Material));
        // The four-cornered face is fanned into two triangles, 6 indices, and the three-cornered
        // one adds 3.
        Assert.Equal([6, 3], mesh.Parts.Select(part => part.Count));
        Assert.Equal(new Color(0f, 1f, 0f), mesh.Colors[mesh.Triangles[0]]);
        // Counted back from five vertices, -5, -4 and -1 mean vertices 1, 2 and 5. Vertex 5 alone
        // lies at z = 1, so searching from index 6 on, past the quad, finds it whatever order the
        // loader gives the corners.
        int tinted = mesh.Triangles[6..].ToArray().Single(i => mesh.Positions[i].Z == 1f);
        // The material's 0.5 grey times the vertex colour (1, 0.5, 0).
        Assert.Equal(new Color(0.5f, 0.25f, 0f), mesh.Colors[tinted]);
        Assert.Equal(new Vector3(-1f, 0f, 0f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0f, 1f, 1f), mesh.BoundsMax);
        Vector3 a = mesh.Positions[mesh.Triangles[0]];
        Vector3 cross = Vector3.Cross(mesh.Positions[mesh.Triangles[1]] - a, mesh.Positions[mesh.Triangles[2]] - a);
        Assert.True(cross.Z > 0f, $"The quad faces {cross}.");
    }

    [Fact]
    public void ARendererInContent_TakesAModelByKey_SharedWithCode_OrAPrimitiveByName()
    {
        MeshFixtures.WriteGlb(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "models/items")).FullName, "torch.glb"));
        Write("scenes/Shelf.scene.json", """
            { "objects": [
              { "name": "Torch", "components": [ { "type": "MeshRenderer", "fields": { "mesh": "asset:models/items/torch" } } ] },
              { "name": "Crate", "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Cylinder" } } ] },
              { "name": "Default", "components": [ { "type": "MeshRenderer" } ] }
            ] }
            """);

        LoadScene("Shelf");

        Mesh torch = Find<MeshRenderer>("Torch").mesh!;
        // The same instance, not just an equal one: content and code share one loaded mesh per
        // key.
        Assert.Same(Store.LoadNow<Mesh>("models/items/torch"), torch);
        Assert.Equal(3, torch.TriangleCount);
        Assert.Same(Mesh.Cylinder, Find<MeshRenderer>("Crate").mesh);
        Assert.Same(Mesh.Cube, Find<MeshRenderer>("Default").mesh);
        Assert.Equal(AssetKind.Mesh, Store.Catalogue.KindOf("models/items/torch"));
    }

    /// <summary>
    /// A null file writes nothing. The row that pairs models/broken with models/empty.obj has a
    /// model on disk, but under another key, so the lookup must still fail.
    /// </summary>
    [Theory]
    [InlineData("asset:models/missing", null, "asset 'models/missing' is not in the content catalogue")]
    [InlineData("asset:models/broken", "models/broken.glb", "asset 'models/broken' (models/broken.glb) could not be loaded: ")]
    [InlineData("asset:models/broken", "models/broken.obj", "line 4: vertex 9 does not exist (3 given so far)")]
    [InlineData("asset:models/broken", "models/broken.gltf", "is not a readable glTF model")]
    [InlineData("asset:models/broken", "models/empty.obj", "asset 'models/broken' is not in the content catalogue")]
    [InlineData("asset:models/empty", "models/empty.obj", "holds no triangles to draw")]
    [InlineData("asset:textures/wood", "textures/wood.png", "is a texture file (textures/wood.png), and no loader")]
    [InlineData("teapot", null, "'teapot' is not a built-in mesh (cube, sphere, cylinder, capsule, plane, cone)")]
    public void ABrokenOrMissingModel_FailsTheLoad_NamingFileObjectAndField(string value, string? file, string reason)
    {
        if (file is not null)
        {
            Write(file, file switch
            {
                "models/broken.obj" => "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 9\n",
                "models/empty.obj" => "# nothing but a comment\nv 0 0 0\n",
                "models/broken.gltf" => """{ "asset": { "version": "2.0" }, "meshes": [ { "primitives": [ { "attributes": { "POSITION": 7 } } ] } ] }""",
                _ => "this is not a model",
            });
        }

        // With two dollar signs, {{value}} is the hole to fill and single braces stay as JSON.
        Write("scenes/Item.scene.json", $$"""
            { "objects": [ { "name": "Item", "components": [ { "type": "MeshRenderer", "fields": { "mesh": "{{value}}" } } ] } ] }
            """);

        var failure = Assert.Throws<ContentException>(() => LoadScene("Item"));

        Assert.StartsWith("scenes/Item.scene.json: objects/Item, component MeshRenderer, field 'mesh': ", failure.Message, StringComparison.Ordinal);
        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheValidator_ReadsEveryModel_NamingABrokenOneThatNothingRefersTo()
    {
        // The good model is there so that the single error below also shows that a readable file
        // raises none.
        MeshFixtures.WriteGlb(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "models")).FullName, "good.glb"));
        Write("models/spare/broken.obj", "v 0 0 0\nf 1 1 x\n");

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);

        ContentError error = Assert.Single(errors);
        Assert.Equal("models/spare/broken.obj", error.File);
        Assert.Contains("line 2: 'x' is not a vertex index", error.Message, StringComparison.Ordinal);
    }
}
