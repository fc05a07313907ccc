/*
 * Runs the scattering system over rooms built in code and checks where items end up. Item and Room
 * create the objects, and Scatter seeds the shared generator and constructs a new system over the
 * rooms listed so far, which places the items at once. Results are read from the items' parents,
 * the rooms' counts and the captured log. Tests that try many seeds call Clear before rebuilding
 * their rooms, while the items live on from run to run.
 */
using System.Numerics;
using CodeBase.Interactive.Components;
using CodeBase.Inventory.Components;
using CodeBase.ObjectScattering;
using CodeBase.ObjectScattering.Components;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.ObjectScattering;

/// <summary>
/// Scattering over small rooms with a seeded generator: items with fewer places go first, ties in the order first
/// listed, full rooms and rooms of no room are skipped, a room weighs as many times as it holds places of the item,
/// and an item no room can take is reported and left where it lay.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ObjectScatteringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly Scene _scene;
    /// <summary>
    /// The rooms handed to the next Scatter, in the order they were built. Room adds to it and
    /// Clear empties it.
    /// </summary>
    private readonly List<Room> _rooms = new();

    public ObjectScatteringTests()
    {
        _host.Start();
        _scene = SceneManager.CreateScene("Grounds");
    }

    public void Dispose()
    {
        // The generator's seed is static, so a time-based one replaces the last test's fixed seed
        // before other tests draw from it.
        ListExtension.SetSeed(System.Environment.TickCount);
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void AnItemWithOnePlace_AlwaysLiesThere_BeforeAnItemWithMoreTakesItsRoom()
    {
        SceneObject single = Item("Single");
        SceneObject spread = Item("Spread");
        for (int seed = 0; seed < 40; seed++)
        {
            Clear();
            // The spread item's place is listed first in the small room: only the count puts the single one first.
            Room small = Room("Small", 1, spread, single);
            Room big = Room("Big", 5, spread);
            Scatter(seed);

            // Places follow the order of the targets, so index 1 is the single item's. The small
            // room takes one item: had the spread item gone first and landed there, the single one
            // would have had nowhere to lie.
            Assert.Same(small.Places[1].Transform, single.Transform.Parent);
            Assert.Same(big.Places[0].Transform, spread.Transform.Parent);
        }

        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void ARoomWithMaxItems0_NeverGetsAnItem()
    {
        SceneObject item = Item("Barrel");
        for (int seed = 0; seed < 40; seed++)
        {
            Clear();
            // Three of the item's four places are in the closed room, so a draw that ignored its
            // limit of 0 would soon pick it within 40 seeds.
            Room closed = Room("Closed", 0, item, item, item);
            Room open = Room("Open", 3, item);
            Scatter(seed);

            Assert.Same(open.Places[0].Transform, item.Transform.Parent);
            Assert.Equal(0, closed.PlacedItems);
        }
    }

    [Fact]
    public void ARoomWithTwoPlacesOfAnItem_IsTwiceAsLikelyForIt_AsARoomWithOne()
    {
        SceneObject a = Item("A");
        SceneObject b = Item("B");
        const int Runs = 3000;
        int inDouble = 0;
        var perPlace = new int[2];
        for (int seed = 0; seed < Runs; seed++)
        {
            Clear();
            // B has one place of its own, so it goes first and leaves both rooms able to take A.
            Room twice = Room("Twice", 3, a, b, a);
            Room once = Room("Once", 3, a);
            Scatter(seed);

            // A's places in the double room are at indices 0 and 2, as B's lies between them. They
            // are counted apart to check the draw inside the room too.
            if (a.Transform.Parent == twice.Places[0].Transform)
            {
                inDouble++;
                perPlace[0]++;
            }
            else if (a.Transform.Parent == twice.Places[2].Transform)
            {
                inDouble++;
                perPlace[1]++;
            }
            else
            {
                Assert.Same(once.Places[0].Transform, a.Transform.Parent);
            }
        }

        double share = inDouble / (double)Runs;
        // Two of A's three places are here, so the share should be near 2/3. Over 3000 runs the
        // standard deviation is about 0.009, which leaves roughly five on either side. The seeds
        // are fixed, so the result repeats.
        Assert.InRange(share, 0.62, 0.71);

        // Inside the room, its two places share evenly.
        Assert.InRange(perPlace[0] / (double)inDouble, 0.44, 0.56);
    }

    [Theory]
    [InlineData(false, "P")]
    [InlineData(true, "Q")]
    public void TwoItemsOfEqualPlaceCounts_ArePlacedInTheOrderTheirFirstPlacesAreListed(bool swapped, string placed)
    {
        SceneObject p = Item("P");
        SceneObject q = Item("Q");
        // One place each and room for one item: the place counts tie, so the listing order alone
        // decides who gets in. Swapping the two must swap the winner.
        Room room = Room("Cabin", 1, swapped ? q : p, swapped ? p : q);
        SceneObject other = placed == "P" ? q : p;
        Vector3 lying = other.Transform.Position;

        Scatter(3);

        Assert.Same(room.Places[0].Transform, (placed == "P" ? p : q).Transform.Parent);
        Assert.Null(other.Transform.Parent);
        Assert.Equal(lying, other.Transform.Position);
        // The loser shows up as one logged exception that names it; Construct itself does not
        // throw.
        Assert.Single(_log.Lines, l => l.Severity == LogSeverity.Exception && l.Text.Contains($"failed to distribute the item {other.Name}", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenTheRoomsCannotTakeEveryItem_EachLeftOverIsReportedAndLeftInPlace_AndTheOthersAreScattered()
    {
        SceneObject[] items = [Item("Barrel1"), Item("Barrel2"), Item("Barrel3"), Item("Barrel4")];
        Vector3[] lying = items.Select(i => i.Transform.Position).ToArray();
        // Each barrel has one place in either room, so their counts tie. The rooms take 1 + 2 = 3
        // of the four barrels, which leaves exactly one over whatever the seed.
        Room left = Room("Left", 1, items);
        Room right = Room("Right", 2, items);

        Scatter(11);

        Assert.Equal(1, left.PlacedItems);
        Assert.Equal(2, right.PlacedItems);
        // The item left over is found by its missing parent, so the test does not depend on which
        // barrel it is.
        SceneObject leftOver = Assert.Single(items, i => i.Transform.Parent is null);
        Assert.Equal(lying[Array.IndexOf(items, leftOver)], leftOver.Transform.Position);
        string[] reports = _log.Lines.Where(l => l.Severity == LogSeverity.Exception).Select(l => l.Text).ToArray();
        Assert.Single(reports);
        Assert.Contains($"failed to distribute the item {leftOver.Name}", reports[0], StringComparison.Ordinal);
    }

    [Fact]
    public void APlacedItem_TakesThePlacesWorldPoseAndParent_EvenNestedUnderATurnedParent()
    {
        var shelf = new SceneObject("Shelf", _scene);
        shelf.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0.2f);
        shelf.Transform.Position = new Vector3(3f, 1f, 0f);
        SceneObject item = Item("Oar");
        // The item starts under a turned and shifted parent, so copying local instead of world
        // values, or keeping the old offset, would give a wrong pose.
        item.Transform.SetParent(shelf.Transform, keepWorldPose: true);
        Room room = Room("Cabin", 1, item);
        Transform place = room.Places[0].Transform;
        place.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f);

        Scatter(1);

        Assert.Same(place, item.Transform.Parent);
        Assert.True(Vector3.Distance(place.Position, item.Transform.Position) < 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(place.Rotation, item.Transform.Rotation)) > 0.99999f, $"the item turned to {item.Transform.Rotation}, the place is {place.Rotation}");
        Assert.True(room.Places[0].IsOccupied);
    }

    [Fact]
    public void CarriedAndUsedUpItems_AreSkipped_AndLeaveTheirRoomsRoomForOthers()
    {
        var core = SceneManager.CreateScene("Core");
        var root = new SceneObject("GameplayRoot", core).AddComponent<GameplayRoot>();
        SceneObject carried = Item("Carried", item: true);
        // Being under the gameplay root is what makes this item count as carried; it must still be
        // there after the scattering.
        carried.Transform.SetParent(root.Transform, keepWorldPose: true);
        SceneObject usedUp = Item("UsedUp", item: true);
        usedUp.GetComponent<InventoryComponent>()!.DestroyDuplicate();
        SceneObject lying = Item("Lying", item: true);
        // The room takes one item, and the two to be skipped are listed first with as many places
        // as the third. If either used up the room's limit, the lying item would be left out.
        Room room = Room("Cabin", 1, carried, usedUp, lying);

        Scatter(5);

        Assert.Same(root.Transform, carried.Transform.Parent);
        Assert.Same(room.Places[2].Transform, lying.Transform.Parent);
        // Skipping these items is normal, so it must not log a warning.
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void ARoomWithNoPlaces_AndAPlaceNamingNoItem_AreWarnedOfByFileObjectAndField_AndTheRestIsScattered()
    {
        var cabins = new SceneObject("Cabins", _scene);
        Room empty = Room("EmptyCabin", 2);
        // Nested so that the warning has to give the whole path, Cabins/EmptyCabin, rather than
        // the object's name alone.
        empty.Transform.SetParent(cabins.Transform, keepWorldPose: false);
        SceneObject barrel = Item("Barrel");
        Room room = Room("Cabin", 2, barrel);
        // Its target stays unset. The room's limit of 2 leaves space for the barrel, so the blank
        // place must not stop it from being placed.
        var blank = new SceneObject("Blank-Place", _scene).AddComponent<ObjectScatteringPlace>();
        blank.Transform.SetParent(room.Transform, keepWorldPose: false);
        room.places.Add(blank);

        Scatter(2);

        string[] warnings = _log.Lines.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToArray();
        Assert.Contains(warnings, w => w.Contains("scenes/Grounds.scene.json: objects/Cabins/EmptyCabin, component Room, field 'places'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("scenes/Grounds.scene.json: objects/Cabin/Blank-Place, component ObjectScatteringPlace, field 'target'", StringComparison.Ordinal));
        Assert.Same(room.Places[0].Transform, barrel.Transform.Parent);
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Error);
    }

    /// <summary>
    /// The seed is set before Construct, because that is where the draws are made; the same seed
    /// and rooms give the same result.
    /// </summary>
    private void Scatter(int seed)
    {
        ListExtension.SetSeed(seed);
        new ObjectScatteringSystem(_rooms.ToArray()).Construct();
    }

    // Puts every item back at the top of the scene and forgets the rooms, for the next seeded run.
    private void Clear()
    {
        foreach (Room room in _rooms)
        {
            foreach (ObjectScatteringPlace place in room.places)
            {
                // Counts down because unparenting a child shortens the list being walked. Items
                // are detached before their room is destroyed, so that they outlive it.
                for (int i = place.Transform.ChildCount - 1; i >= 0; i--)
                {
                    place.Transform.GetChild(i).SetParent(null, keepWorldPose: true);
                }
            }

            SceneObject.Destroy(room.SceneObject);
        }

        _rooms.Clear();
        // Steps the host once after the destroy calls, before new rooms with the same names are
        // built.
        _host.RunFrames(1);
    }

    private SceneObject Item(string name, bool item = false)
    {
        var target = new SceneObject(name, _scene);
        // The scene's root count grows with the items added, so items made one after another lie
        // at different spots and a moved one can be told from one left alone.
        target.Transform.Position = new Vector3(-5f, 0.2f, _scene.RootObjects.Count);
        target.AddComponent<InteractiveComponent>();
        if (item)
        {
            target.AddComponent<InventoryComponent>();
        }

        return target;
    }

    /// <summary>
    /// Builds a room with one place per target, so Places[i] belongs to targets[i]. Naming an item
    /// twice gives it two places, and naming none gives a room without places. Rooms stand 10 apart
    /// by their index in the list.
    /// </summary>
    private Room Room(string name, int maxItems, params SceneObject[] targets)
    {
        var roomObject = new SceneObject(name, _scene);
        roomObject.Transform.Position = new Vector3(_rooms.Count * 10f, 0f, 0f);
        Room room = roomObject.AddComponent<Room>();
        room.maxItems = maxItems;
        for (int i = 0; i < targets.Length; i++)
        {
            var placeObject = new SceneObject(targets[i].Name + "-Place", _scene);
            placeObject.Transform.SetParent(roomObject.Transform, keepWorldPose: false);
            placeObject.Transform.LocalPosition = new Vector3(i, 0.2f, 1f);
            ObjectScatteringPlace place = placeObject.AddComponent<ObjectScatteringPlace>();
            // A place refers to its item through the interactive component, which Item adds to
            // every object it makes.
            place.target = targets[i].GetComponent<InteractiveComponent>();
            room.places.Add(place);
        }

        _rooms.Add(room);
        return room;
    }
}
