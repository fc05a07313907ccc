/*
 * Loads the shipped Lodge once per test case and checks its layout by geometry. The constructor
 * starts the host, registers types, installs content, loads the scene and runs two frames, in that
 * order, because the raycasts and sphere casts need the colliders in the physics world. Root,
 * Named and Find look objects up by name, and IsUnder goes the other way, from a hit up to its
 * ancestors. The overlap test does without physics queries and works on world-space boxes from
 * WorldBounds, compared through Volume and SharedVolume.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Scenarios;

namespace Game.Tests.Content;

/// <summary>
/// The shipped Lodge level loaded headless: the gameplay markers stand where the rooms are, the entrances face
/// their doors, the Coach's round is walkable, and the static geometry neither interpenetrates nor outgrows the
/// software renderer's budget.
/// </summary>
public sealed class LodgeSceneTests : IDisposable
{
    /// <summary>
    /// Added to an entrance's position, which is expected to lie at floor level, to get the point
    /// the rays start from.
    /// </summary>
    private const float EyeHeight = 1.6f;

    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public LodgeSceneTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
        _scene = SceneManager.LoadNow("Lodge", LoadSceneMode.Single);

        // Colliders join the physics world in the frame's physics stage.
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Entrance0", "Dorm", "DormFloor")]
    [InlineData("AlarmClockSpot", "Dorm", "DormFloor")]
    [InlineData("MaxComicSpot", "Dorm", "DormFloor")]
    [InlineData("DirtPatch1", "Washroom", "WashroomFloor")]
    [InlineData("DirtPatch2", "Washroom", "WashroomFloor")]
    [InlineData("DirtPatch3", "Washroom", "WashroomFloor")]
    [InlineData("CoachDesk", "Office", "OfficeFloor")]
    [InlineData("OfficeDrawer", "Office", "OfficeFloor")]
    [InlineData("PhoneSpot", "Office", "OfficeFloor")]
    [InlineData("CookSpot", "Kitchen", "KitchenFloor")]
    [InlineData("KitchenCoffee", "Kitchen", "KitchenFloor")]
    [InlineData("SlicingSpot", "Kitchen", "KitchenFloor")]
    [InlineData("DiningTables", "DiningHall", "DiningHallFloor")]
    [InlineData("PushUpSpot", "DiningHall", "DiningHallFloor")]
    [InlineData("ArcadeSpot", "RecRoom", "RecRoomFloor")]
    [InlineData("Entrance1", "Porch", "Deck")]
    [InlineData("FrontDoorChanger", "Porch", "Deck")]
    public void Marker_IsInItsRoomsGroup_AndStandsOverThatRoomsFloor(string marker, string room, string floor)
    {
        SceneObject roomGroup = Root(room);
        SceneObject found = Find(roomGroup.Transform, marker)
            ?? throw new Xunit.Sdk.XunitException($"'{marker}' is not under '{room}'");
        // A floor may hang under the Shell root or in the room's own group; the Shell is searched
        // first.
        SceneObject floorTile = Find(Root("Shell").Transform, floor) ?? Find(roomGroup.Transform, floor)
            ?? throw new Xunit.Sdk.XunitException($"no floor '{floor}'");

        Vector3 at = found.Transform.Position;
        Vector3 centre = floorTile.Transform.Position;
        // The scale is read as the tile's full size, which holds for an unrotated tile made from a
        // one-unit cube. A tile scaled to 6 along X reaches 3 to either side of its centre.
        Vector3 half = floorTile.Transform.LossyScale / 2f;
        // Only X and Z are compared, so a marker may stand at any height, and one exactly on the
        // floor's edge counts as outside.
        Assert.True(
            MathF.Abs(at.X - centre.X) < half.X && MathF.Abs(at.Z - centre.Z) < half.Z,
            $"'{marker}' at {at} is outside {floor} (centre {centre}, size {half * 2f})");
    }

    [Theory]
    [InlineData("Entrance0", "DormDoor", 4f)]
    [InlineData("Entrance1", "FrontDoor", 2.5f)]
    public void Entrance_LooksStraightAtItsClosedDoor_FromEyeHeight(string entrance, string door, float within)
    {
        Transform start = Named(entrance).Transform;
        Vector3 eye = start.Position + new Vector3(0, EyeHeight, 0);

        // The ray reaches well beyond the allowed distance, so a wrong or distant object is named
        // in the messages below instead of being reported as nothing.
        Assert.True(Physics.Raycast(eye, start.Forward, out RaycastHit hit, 20f), $"nothing in front of {entrance}");
        // The collider that is hit may sit on a child of the door, so its ancestors are searched
        // for the door's name.
        Assert.True(IsUnder(hit.Transform, door), $"{entrance} looks at '{hit.SceneObject.Path}', not at {door}");
        Assert.True(hit.Distance < within, $"{door} is {hit.Distance:F2} from {entrance}");

        // Standing on a floor, not floating or sunk into one.
        Assert.True(Physics.Raycast(eye, -Vector3.UnitY, out RaycastHit ground, 3f), $"no floor under {entrance}");
        // The ray starts 1.6 above the entrance, so the floor must be met between 1.55 and 1.65
        // down.
        Assert.InRange(ground.Distance, EyeHeight - 0.05f, EyeHeight + 0.05f);
    }

    [Fact]
    public void PatrolRoute_EveryLegAndTheWayBackToTheStart_IsClearForAWalker()
    {
        Transform route = Root("PatrolRoute").Transform;
        Assert.True(route.ChildCount >= 4, "the patrol route has too few waypoints");
        var blocked = new List<string>();
        for (int i = 0; i < route.ChildCount; i++)
        {
            Transform from = route.GetChild(i);
            // The remainder wraps the last waypoint round to the first: with four waypoints, i = 3
            // gives (3 + 1) % 4 = 0, the way back to the start.
            Transform to = route.GetChild((i + 1) % route.ChildCount);
            Vector3 leg = to.Position - from.Position;
            float length = leg.Length();
            // Neighbouring waypoints must lie apart, since a leg of length zero has no direction.
            Vector3 direction = leg / length;

            // A body about 0.6 across: low enough to meet a bench, high enough to meet a table top or door.
            foreach (float height in (float[])[0.35f, 1.2f])
            {
                Vector3 origin = from.Position + new Vector3(0, height, 0);
                // With radius 0.3 the low cast covers heights 0.05 to 0.65 and so clears a floor
                // level with the waypoints, while the high one covers 0.9 to 1.5. The cast stops
                // at the leg's length, so things beyond the next waypoint do not block this leg.
                if (Physics.SphereCast(origin, 0.3f, direction, out RaycastHit hit, length))
                {
                    // Blocked legs are collected, not asserted one by one, so a single run reports
                    // all of them.
                    blocked.Add($"{from.SceneObject.Name} -> {to.SceneObject.Name} at height {height}: '{hit.SceneObject.Path}' after {hit.Distance:F2}");
                }
            }
        }

        Assert.True(blocked.Count == 0, "the Coach would walk into:\n" + string.Join("\n", blocked));
    }

    [Fact]
    public void StaticColliders_DoNotInterpenetrate_AndTheDrawCountStaysInBudget()
    {
        var colliders = new List<BoxCollider>();
        _scene.FindComponents(colliders);
        // Triggers are left out because they do not block movement and may overlap solid pieces.
        var boxes = colliders.Where(c => !c.isTrigger).Select(c => (Collider: c, Box: WorldBounds(c))).ToList();
        var overlaps = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a box with itself.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                float shared = SharedVolume(boxes[i].Box, boxes[j].Box);
                // The overlap is measured against the smaller box, so a small piece sunk into a
                // large wall stands out. A box of volume 1 half inside one of volume 20 shares
                // 0.5, which is above 0.25, though it is only a fortieth of the larger.
                float smaller = MathF.Min(Volume(boxes[i].Box), Volume(boxes[j].Box));

                // Walls meeting at a corner share a sliver; a quarter of a box inside another is a misplaced piece.
                if (shared > 0.25f * smaller)
                {
                    overlaps.Add($"'{boxes[i].Collider.SceneObject.Path}' and '{boxes[j].Collider.SceneObject.Path}' share {shared / smaller:P0}");
                }
            }
        }

        var renderers = new List<MeshRenderer>();
        _scene.FindComponents(renderers);

        Assert.True(overlaps.Count == 0, "overlapping static colliders:\n" + string.Join("\n", overlaps));
        // Without a lower bound the overlap check would also pass on a level that had lost its
        // colliders.
        Assert.True(boxes.Count > 100, $"only {boxes.Count} colliders: walls, floors or furniture lost theirs");

        // The software renderer draws each renderer separately; a few hundred keeps the level playable.
        Assert.InRange(renderers.Count, 150, 400);
    }

    private SceneObject Root(string name) =>
        _scene.RootObjects.FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"the Lodge has no root '{name}'");

    private SceneObject Named(string name)
    {
        foreach (SceneObject root in _scene.RootObjects)
        {
            if (Find(root.Transform, name) is { } found)
            {
                return found;
            }
        }

        throw new Xunit.Sdk.XunitException($"the Lodge has no '{name}'");
    }

    /// <summary>
    /// Searches depth first, testing the given transform before its children, and returns the first
    /// match or null. When a name occurs twice in the tree, hierarchy order decides which object a
    /// test gets.
    /// </summary>
    private static SceneObject? Find(Transform parent, string name)
    {
        if (parent.SceneObject.Name == name)
        {
            return parent.SceneObject;
        }

        foreach (Transform child in parent.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The transform itself counts as being under the name, and a null transform gives false.
    /// </summary>
    private static bool IsUnder(Transform? transform, string name)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives the axis-aligned box that encloses the collider after scaling and rotation. For a box
    /// turned by an angle other than a quarter turn it is larger than the collider, so overlaps
    /// computed from it can come out larger than the real ones.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(BoxCollider box)
    {
        Transform t = box.Transform;
        Vector3 half = box.size * t.LossyScale / 2f;
        // The collider's own centre offset is scaled first and then rotated, as it is given in the
        // object's local space.
        Vector3 centre = t.Position + Vector3.Transform(box.center * t.LossyScale, t.Rotation);
        Vector3 extent = Vector3.Zero;
        foreach (Vector3 axis in (Vector3[])[Vector3.UnitX * half.X, Vector3.UnitY * half.Y, Vector3.UnitZ * half.Z])
        {
            // Adding the absolute values of the three rotated half axes gives the reach along each
            // world axis. Half sizes (2, 1, 0.5) turned 90 degrees about Y give (0.5, 1, 2).
            extent += Vector3.Abs(Vector3.Transform(axis, t.Rotation));
        }

        return (centre - extent, centre + extent);
    }

    private static float Volume((Vector3 Min, Vector3 Max) box)
    {
        Vector3 size = box.Max - box.Min;
        return size.X * size.Y * size.Z;
    }

    private static float SharedVolume((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b)
    {
        Vector3 size = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        // All three sides must be positive before multiplying. Boxes apart on two axes could give
        // sides -1, -1 and 2, whose product of 2 would look like an overlap. Boxes that only touch
        // share 0.
        return size.X > 0 && size.Y > 0 && size.Z > 0 ? size.X * size.Y * size.Z : 0f;
    }
}
