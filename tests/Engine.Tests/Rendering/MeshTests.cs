/*
 * Checks the Mesh constructor and the lookup of built-in meshes, with no host or content folder.
 * Bad arrays must be refused with a message naming the fault, good ones get default colours,
 * normals and bounds, and built-in meshes are shared by name.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] Corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

    /// <summary>
    /// The meshes are made by delegates, so the constructor throws inside the test and not while
    /// the rows are built. An empty normals array counts as given and is refused, while leaving
    /// normals out has them computed. The part row asks for 6 indices where the mesh has 3.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, string> BadMeshes => new()
    {
        { "indices", () => new Mesh("Bad", Corners, [0, 1]), "mesh 'Bad': 2 triangle indices is not a multiple of 3" },
        { "index", () => new Mesh("Bad", Corners, [0, 1, 3]), "triangle index 3 (at 2) is outside its 3 vertices" },
        { "negative", () => new Mesh("Bad", Corners, [0, -1, 2]), "triangle index -1 (at 1)" },
        { "colours", () => new Mesh("Bad", Corners, [0, 1, 2], colors: [Color.White]), "1 colours for 3 vertices" },
        { "normals", () => new Mesh("Bad", Corners, [0, 1, 2], normals: []), "0 normals for 3 vertices" },
        { "nan", () => new Mesh("Bad", [Vector3.Zero, new Vector3(float.NaN, 0f, 0f), Vector3.UnitY], [0, 1, 2]), "a vertex position is not a finite number" },
        { "part", () => new Mesh("Bad", Corners, [0, 1, 2], parts: [new MeshPart("Wood", Color.White, 0, 6)]), "part 'Wood' (0, 6) is not a whole range of triangles" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void AMeshWhoseArraysDoNotFit_IsRefused_NamingWhatIsWrong(string what, Func<Mesh> make, string message)
    {
        var failure = Assert.Throws<ArgumentException>(make);
        Assert.True(failure.Message.Contains(message, StringComparison.Ordinal), $"{what}: {failure.Message}");
    }

    [Fact]
    public void AMeshMadeInCode_IsWhiteWithFlatNormals_AndBoundedByItsCorners()
    {
        // No triangle uses the fourth corner, yet it sets the upper bound. In the order 0, 2, 1
        // the cross product is (0, 1, 0) x (2, 0, 0) = (0, 0, -2), which gives the normal -z.
        var mesh = new Mesh("Wedge", [new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 1f, 0f), new(5f, 5f, 5f)], [0, 2, 1]);

        Assert.Equal(new Vector3(5f, 5f, 5f), mesh.BoundsMax);
        Assert.Equal(Color.White, Assert.Single(mesh.Parts).BaseColor);
        Assert.All(mesh.Colors.ToArray(), color => Assert.Equal(Color.White, color));
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }

    [Theory]
    [InlineData("cube", "cube", true)]
    [InlineData("Capsule", "capsule", true)]
    [InlineData("teapot", "teapot", false)]
    public void APrimitive_IsFoundByNameIgnoringCase_AndAnUnknownOneDrawsNothing(string name, string canonical, bool known)
    {
        Mesh mesh = Mesh.Primitive(name);

        Assert.Equal(canonical, mesh.PrimitiveName);
        Assert.Equal(known, mesh.IsDrawable);
        // A known name gives one shared instance. An unknown name gives a new mesh on each of
        // these two lookups, which keeps the name asked for but cannot be drawn.
        Assert.Equal(known, ReferenceEquals(mesh, Mesh.Primitive(canonical)));
    }
}
