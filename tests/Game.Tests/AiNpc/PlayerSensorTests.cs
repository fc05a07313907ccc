using System.Numerics;
using Game.Tests.Utility;

namespace Game.Tests.AiNpc;

/// <summary>The NPC's sight and catch, in a small room: NPC at the origin facing +z, eyes at 1.7.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PlayerSensorTests : IDisposable
{
    private readonly NpcRoom _room = new();

    public void Dispose() => _room.Dispose();

    // Sight 5, standing radius 2, sitting 1, field of view 90 (45 each side). Distances are the player's body's
    // across the floor; the ray goes from the eyes to the camera anchor.
    public static TheoryData<string, float, float, bool, bool, bool> Sightings => new()
    {
        { "4 ahead, 30 degrees off the axis", 4f, 30f, false, false, true },
        { "4 ahead, 60 degrees off: outside the field of view", 4f, 60f, false, false, false },
        { "6 ahead: beyond the sight distance", 6f, 0f, false, false, false },
        { "1.5 behind, standing: inside the standing radius", 1.5f, 180f, false, false, true },
        { "1.5 to the side, sitting: the sitting radius is 1", 1.5f, 90f, true, false, false },
        { "0.7 behind, sitting: inside the sitting radius", 0.7f, 180f, true, false, true },
        { "3 ahead behind a wall", 3f, 0f, false, true, false },
        { "1.5 behind, behind a wall: the near radius does not see through it", 1.5f, 180f, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void TheSightTest_WeighsDistanceAngleNearRadiusAndWalls(string what, float distance, float angle, bool sitting, bool wall, bool seen)
    {
        _room.ConstructSensor();
        Vector3 at = At(distance, angle);
        if (wall)
        {
            _room.Wall(at * 0.5f + new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 0.2f) is var size && MathF.Abs(at.Z) >= MathF.Abs(at.X) ? size : new Vector3(0.2f, 3f, 3f));
        }

        if (sitting)
        {
            _room.Player.Sit();
        }

        _room.PutPlayer(at);
        _room.Sensor.Sense();

        Assert.True(seen == _room.Sensor.PlayerSpotted, $"{what}: spotted is {_room.Sensor.PlayerSpotted}");
        Assert.Equal(seen ? at : Vector3.Zero, _room.Sensor.PlayerPosition);
    }

    [Fact]
    public void APlayerOnceSeen_StaysSeenWhateverTheAngle_WhileInRangeAndSight_AndALaterNearSightingKeepsTheLastPosition()
    {
        _room.ConstructSensor();
        _room.PutPlayer(At(4f, 30f));
        _room.Sensor.Sense();
        Assert.True(_room.Sensor.PlayerSpotted);

        _room.PutPlayer(At(4f, 70f));
        _room.Sensor.Sense();
        Assert.True(_room.Sensor.PlayerSpotted, "a seen player was lost by turning the view away");
        Assert.Equal(At(4f, 70f), _room.Sensor.PlayerPosition);

        // Up close while already seen: the near path does not move the last seen position.
        _room.PutPlayer(At(1.5f, 180f));
        _room.Sensor.Sense();
        Assert.True(_room.Sensor.PlayerSpotted);
        Assert.Equal(At(4f, 70f), _room.Sensor.PlayerPosition);

        _room.Sensor.ResetSensor();
        Assert.False(_room.Sensor.PlayerSpotted);
    }

    [Fact]
    public void WithNpcReactToPlayerOff_TheNpcNeitherSeesNorCatches_AndAnEarlierSightingStaysUntilReset()
    {
        _room.ConstructSensor();
        _room.PutPlayer(At(3f, 0f));
        _room.Sensor.Sense();
        Assert.True(_room.Sensor.PlayerSpotted);

        _room.Difficulty.npcReactToPlayer = false;
        _room.PutPlayer(At(8f, 0f));
        _room.Sensor.Sense();
        Assert.True(_room.Sensor.PlayerSpotted);
        _room.Sensor.ResetSensor();
        _room.PutPlayer(At(3f, 0f));
        _room.Sensor.Sense();
        Assert.False(_room.Sensor.PlayerSpotted);

        int caught = 0;
        _room.Catch.OnPlayerCaught += () => caught++;
        _room.PutPlayer(At(0.6f, 0f));
        _room.Catch.TryCatch(_room.Catchable);
        Assert.Equal(0, caught);
    }

    [Fact]
    public void TheCatch_NeedsAPlayerTagAndAClearLine_AndTellsThePursuitBeforeTheLevel()
    {
        var order = new List<string>();
        _room.Catch.OnPlayerCaught += () => order.Add("pursuit");
        _room.Catch.onPlayerCaught.AddListener(() => order.Add("level"));

        _room.PutPlayer(At(0.8f, 0f));
        _room.Catch.TryCatch(_room.Catchable);
        Assert.Equal(["pursuit", "level"], order);

        // Something untagged touching the zone is no catch.
        var crate = new Engine.Core.SceneObject("Crate");
        crate.Transform.Position = At(0.8f, 90f);
        Engine.Physics.BoxCollider box = crate.AddComponent<Engine.Physics.BoxCollider>();
        _room.Catch.TryCatch(box);
        Assert.Equal(2, order.Count);

        // A player-tagged collider touching the zone from behind a wall is no catch either.
        _room.PutPlayer(At(1.2f, 0f));
        _room.Wall(new Vector3(0f, 1f, 0.6f), new Vector3(2f, 2f, 0.1f));
        _room.Catch.TryCatch(_room.Catchable);
        Assert.Equal(2, order.Count);
    }

    // A floor point at a distance and an angle from the NPC's +z axis (positive to +x).
    private static Vector3 At(float distance, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians) * distance, 0f, MathF.Cos(radians) * distance);
    }
}
