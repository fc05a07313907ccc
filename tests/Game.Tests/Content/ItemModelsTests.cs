/*
 * Checks the model and icon of each carried item against one table, Items, which drives both
 * tests. The theory takes a row, loads both files by name, measures the mesh and then builds a
 * scene view to see that the mesh is drawn. The second test goes the other way and looks for model
 * or icon files that no row names, so the table and the two folders have to change together.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Scenarios;

namespace Game.Tests.Content;

/// <summary>
/// The shipped models and icons of the carried items, by the file names the item set-up refers to: each loads
/// through the content catalogue, has triangles in its own colours, sits centred on its origin at a hand-held
/// (or, for the oar and barrel, carried) size, and draws through a renderer's batch.
/// </summary>
public sealed class ItemModelsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ItemModelsTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    /// <summary>
    /// Each row holds the item id, the file name shared by model and icon, and the expected longest
    /// side in metres. The id serves only to make failure messages readable.
    /// </summary>
    public static TheoryData<int, string, float> Items => new()
    {
        { 1, "shoes", 0.3f },
        { 2, "torch", 0.25f },
        { 3, "battery", 0.06f },
        { 4, "flashlight", 0.25f },
        { 5, "rope", 0.3f },
        { 6, "hook", 0.15f },
        { 7, "grappling_hook", 0.3f },
        { 8, "phone_card", 0.09f },
        { 9, "locker_key", 0.11f },
        { 10, "shed_key", 0.11f },
        { 11, "oar", 1.6f },
        { 12, "barrel", 0.85f },
        { 13, "carrot", 0.2f },
        { 14, "camp_map", 0.3f },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Items))]
    public void EachItem_HasAModelOfItsOwnColours_CentredAtItsSize_AndAnIcon(int id, string file, float length)
    {
        Mesh mesh = Assets.Current.LoadNow<Mesh>("models/items/" + file);
        Texture icon = Assets.Current.LoadNow<Texture>("textures/items/" + file);

        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        // Taking the longest of the three sides makes the check independent of the axis a model
        // lies along. The tolerance is a quarter of the expected length, so the oar at 1.6 passes
        // between 1.2 and 2.0.
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.True(MathF.Abs(longest - length) < length * 0.25f, $"item {id} ({file}) is {longest:0.000} m long, not about {length} m.");
        Assert.True(((mesh.BoundsMax + mesh.BoundsMin) / 2f).Length() < 1e-3f, $"item {id} ({file}) is not centred: {mesh.BoundsMin} .. {mesh.BoundsMax}.");
        // IndexOfAnyExcept gives -1 when every colour is white and also when there are none, so a
        // mesh without colours fails too.
        Assert.True(mesh.Colors.IndexOfAnyExcept(Color.White) >= 0, $"item {id} ({file}) is all white: its colours did not load.");
        Assert.Equal((128, 128), (icon.Width, icon.Height));

        MeshRenderer renderer = new SceneObject(file).AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.Transform.Position = new Vector3(0f, 0f, 3f);
        var view = new SceneView();
        view.Build(new SceneObject("Eye").AddComponent<Camera>(), new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, QualitySettings.CurrentLevel);
        // A draw can stand for a batch of several renderers, so the renderer is looked for among
        // the batch members.
        Assert.Contains(view.Opaque, draw => draw.Batch.Members.Contains(renderer));
    }

    [Fact]
    public void EveryItemModelAndIcon_IsOneOfTheItems()
    {
        // Column 1 is the file name. The ordinal set makes the match case-sensitive, so a file
        // that differs from its row only in case counts as a stray.
        var names = Items.Select(row => (string)row[1]).ToHashSet(StringComparer.Ordinal);
        string[] strays = Directory.GetFiles(Path.Combine(GameScenario.ShippedContent, "models", "items"), "*.glb")
            .Concat(Directory.GetFiles(Path.Combine(GameScenario.ShippedContent, "textures", "items"), "*.png"))
            .Where(path => !names.Contains(Path.GetFileNameWithoutExtension(path)))
            .ToArray();

        Assert.Empty(strays);
    }
}
