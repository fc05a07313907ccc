/*
 * Builds chores in code and runs their content checks, without reading a scene. The description of
 * a case is its key: Faults pairs it with the expected message parts, and Broken turns it into a
 * component. Sound shapes come from the same builder, which shows that a refused chore fails for
 * its one defect and not for the way it was put together.
 */
using CodeBase.PlayerTasks.Components.Cleaning;
using CodeBase.PlayerTasks.Components.VegetableSlicing;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>What the tap chores refuse when their content is read: each a field the chore could not be played without.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ChoreContentChecksTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each one gets its own host,
    /// started before a scene object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public ChoreContentChecksTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is the case, the place the message must name, and the reason it must give. Both tap
    /// counts, 0 and -2, lie below the lower bound of 1. A new row needs a matching case in Broken,
    /// which otherwise throws.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a slice left empty", "field 'parts[1]'", "name the Rigidbody of this slice" },
        { "a slicing task without its vegetable", "field 'vegetable'", "name the Vegetable that is sliced" },
        { "no taps per slice", "field 'clickCount'", "0 is outside 1..1000 taps" },
        { "a patch left empty", "field 'dirtList[1]'", "name the Dirt of this patch" },
        { "no taps per patch", "field 'clickCount'", "-2 is outside 1..1000 taps" },
        { "a patch without a renderer", "component Dirt", "needs a MeshRenderer on its own object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenChore_FailsItsCheck_NamingTheField(string what, string field, string reason)
    {
        (ICheckedContent checkedContent, string component) = Broken(what);
        // The scene and object path are plain labels here; the asserts look for them in the
        // message again.
        var check = new ContentCheck("scenes/Lodge.scene.json", "Kitchen/Chore", component, null);

        ContentException error = Assert.Throws<ContentException>(() => checkedContent.CheckContent(check));

        Assert.Contains("scenes/Lodge.scene.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("Kitchen/Chore", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedShapes_PassTheirChecks()
    {
        // A check passes by returning, so a thrown exception is what would fail this test.
        foreach (string what in (string[])["a whole vegetable", "a cleaning task", "a patch"])
        {
            (ICheckedContent checkedContent, string component) = Broken(what);
            checkedContent.CheckContent(new ContentCheck("scenes/Lodge.scene.json", "Kitchen/Chore", component, null));
        }
    }

    /// <summary>
    /// Returns the component together with the type name that goes into the ContentCheck. Faulty
    /// cases start from a sound shape where they can, and then break one thing.
    /// </summary>
    private static (ICheckedContent Content, string Component) Broken(string what)
    {
        switch (what)
        {
            case "a slice left empty":
                // Two slices are made and the second is emptied, which is why the message has to
                // name parts[1].
                Vegetable gappy = Vegetable(2);
                gappy.parts[1] = null!;
                return (gappy, "Vegetable");
            case "a whole vegetable":
                return (Vegetable(2), "Vegetable");
            case "a slicing task without its vegetable":
                return (TaskRoom.Task<VegetableSlicingTask>("Slicing"), "VegetableSlicingTask");
            case "no taps per slice":
                // A sound one-slice vegetable is assigned, so the tap count is the only thing left
                // to refuse.
                VegetableSlicingTask slicing = TaskRoom.Task<VegetableSlicingTask>("Slicing");
                slicing.vegetable = Vegetable(1);
                slicing.clickCount = 0;
                return (slicing, "VegetableSlicingTask");
            case "a patch left empty":
                // Cleaning already holds one sound patch, so the null lands at index 1, the one
                // the message must name.
                CleaningTask gaps = Cleaning();
                gaps.dirtList.Add(null!);
                return (gaps, "CleaningTask");
            case "no taps per patch":
                CleaningTask none = Cleaning();
                none.clickCount = -2;
                return (none, "CleaningTask");
            case "a cleaning task":
                return (Cleaning(), "CleaningTask");
            case "a patch without a renderer":
                // Dirt is alone on its object here. The sound patch below differs only by the
                // MeshRenderer beside it.
                return (new SceneObject("Patch").AddComponent<Dirt>(), "Dirt");
            case "a patch":
                var patch = new SceneObject("Patch");
                patch.AddComponent<MeshRenderer>();
                return (patch.AddComponent<Dirt>(), "Dirt");
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    /// <summary>
    /// Slice names count from 1 and the list from 0, so Slice2 is parts[1].
    /// </summary>
    private static Vegetable Vegetable(int parts)
    {
        Vegetable vegetable = new SceneObject("Carrot").AddComponent<Vegetable>();
        for (int i = 0; i < parts; i++)
        {
            vegetable.parts.Add(new SceneObject($"Slice{i + 1}").AddComponent<Rigidbody>());
        }

        return vegetable;
    }

    /// <summary>
    /// The tap count keeps its default, which lies in the permitted range, since the unchanged task
    /// passes its check.
    /// </summary>
    private static CleaningTask Cleaning()
    {
        CleaningTask task = TaskRoom.Task<CleaningTask>("Cleaning");
        var patch = new SceneObject("Patch");
        patch.AddComponent<MeshRenderer>();
        task.dirtList.Add(patch.AddComponent<Dirt>());
        return task;
    }
}
