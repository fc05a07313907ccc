/*
 * Checks where the player and camera rig end up for a given entrance, and what the player
 * installer registers. SetEntrance has two roles here: before the load it chooses where both are
 * built, afterwards it teleports the player already there. Other tests stop after Build to see the
 * errors raised without entrances or without a loaded player. WithEntrances supplies three
 * entrances with distinct places and yaws, so each result points to exactly one of them.
 */
using System.Numerics;
using CodeBase.Player;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Utility;

namespace Game.Tests.Player;

[Collection(EngineLogCollection.Name)]
public sealed class PlayerHandlerTests
{
    /// <summary>
    /// The entrance added first, which has id 3; the fields below are named after the ids 0 and 7,
    /// so Zero is not the origin.
    /// </summary>
    private static readonly Vector3 First = new(1f, 0f, 1f);
    private static readonly Vector3 Zero = new(-4f, 0f, 6f);
    private static readonly Vector3 Seven = new(8f, 0f, -3f);

    /// <summary>
    /// Ids 0 and 7 exist and lead to their own entrances. No entrance has -1 or 42, so both fall
    /// back to the first one added, at (1, 0, 1) with a yaw of 90.
    /// </summary>
    [Theory]
    [InlineData(0, -4f, 6f, 180f)]
    [InlineData(7, 8f, -3f, 270f)]
    [InlineData(-1, 1f, 1f, 90f)]
    [InlineData(42, 1f, 1f, 90f)]
    public void SetEntranceBeforeTheLoad_BuildsThePlayerAndRigThere(int entranceId, float x, float z, float yaw)
    {
        using var f = WithEntrances();

        f.Load(entranceId);

        AssertNear(new Vector3(x, 0f, z), f.Player.Transform.Position);
        AssertNear(new Vector3(x, 0f, z), f.Rig.Transform.Position);
        Assert.Equal(yaw, EulerAngles.ToDegrees(f.Player.Character.Rotation).Y, 2);
        // The look has to take over the entrance's yaw as well, or its next tick would turn the
        // player away from it.
        Assert.Equal(yaw, f.Look.Yaw, 2);
        Assert.Same(f.Player.CameraLook, f.Rig.VirtualCamera.follow);
    }

    [Theory]
    [InlineData(0, -4f, 6f)]
    [InlineData(-1, 1f, 1f)]
    public void SetEntranceAfterTheLoad_TeleportsThePlayer_EvenThroughAWall(int entranceId, float x, float z)
    {
        using var f = WithEntrances();
        f.Load(7);
        f.Settle();
        var wall = new SceneObject("Wall");
        // The player stands at x = 8 and both targets lie at x = 1 or less, with this 30 unit long
        // wall at x = 4 between them. A move that collides on its way would stop at the wall.
        wall.Transform.Position = new Vector3(4f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.5f, 3f, 30f);
        // One frame passes with the wall in place before the teleport.
        f.Host.RunFrames(1);

        f.Handler.SetEntrance(entranceId);
        f.Host.RunFrames(3);

        Assert.Equal(x, f.Player.Transform.Position.X, 2);
        Assert.Equal(z, f.Player.Transform.Position.Z, 2);
        AssertNear(new Vector3(x, 0f, z), f.Rig.Transform.Position);
        // The player must be able to walk on from the new place: a controller left off, or a
        // player left hanging in the air, fails here.
        Assert.True(f.Player.Controller.Enabled);
        Assert.True(f.Player.Controller.IsGrounded);
    }

    [Fact]
    public void ALevelWithoutEntrances_SaysSoInsteadOfPlacingThePlayerNowhere()
    {
        using var f = new PlayerFixture();
        // Build without Load is enough, because the error has to come from the choice of entrance,
        // before any player exists.
        f.Build();

        var error = Assert.Throws<InvalidOperationException>(() => f.Handler.SetEntrance(0));

        Assert.Contains("no PlayerEntrancePoint", error.Message);
    }

    [Fact]
    public void ThePlayersServices_NeedTheLoad_AndSayWhatIsMissing()
    {
        using var f = new PlayerFixture();
        f.Build();

        // Read from the factory, since the fixture's own Player property would throw its own
        // message instead of showing null.
        Assert.Null(f.Factory.Player);
        Assert.Contains("not loaded", Assert.Throws<InvalidOperationException>(() => f.Handler.PlayerCharacter).Message);
        Assert.Contains("not loaded", Assert.Throws<InvalidOperationException>(() => f.Container.Resolve<IMainCamera>().Camera).Message);
        Assert.Contains("not loaded", Assert.Throws<InvalidOperationException>(() => f.Container.Resolve<IObjectSocket>().SocketTransform).Message);
    }

    [Fact]
    public void TheInstaller_GivesOneOfEachPerLevel_AndTheLevelStartsInItsOrder()
    {
        using var f = WithEntrances();
        f.Load();

        // A service resolved by its class and by its interface must be one object; two would each
        // keep their own state.
        Assert.Same(f.Look, f.Container.Resolve<ICameraLook>());
        Assert.Same(f.Factory, f.Container.Resolve<IMainCamera>());
        Assert.Same(f.Factory, f.Container.Resolve<IObjectSocket>());
        Assert.Same(f.Factory.Player, f.Handler.PlayerCharacter);
        Assert.Same(f.Rig.Camera, f.Container.Resolve<IMainCamera>().Camera);
        Assert.Same(f.Player.ObjectSocket.SocketTransform, f.Container.Resolve<IObjectSocket>().SocketTransform);
        Assert.Same(f.Rig.Camera.Transform, f.Handler.CameraTransform);
        // Load calls Construct in exactly this sequence, so the look comes before the movement.
        Assert.Equal(
            [typeof(CameraLook), typeof(PlayerMovement)],
            f.Container.Resolve<IEnumerable<CodeBase.Bootstrap.IConstructed>>().Select(c => c.GetType()));
        Assert.Contains(f.Movement, f.Container.Resolve<IEnumerable<CodeBase.Flow.IManagedUpdate>>());
        Assert.Contains(f.Look, f.Container.Resolve<IEnumerable<CodeBase.Flow.IManagedUpdate>>());
        // Nothing here called SetActive, so both must be active once they have been constructed.
        Assert.True(f.Movement.IsActive);
        Assert.True(f.Look.IsActive);
    }

    /// <summary>
    /// The id 0 entrance is deliberately not the first, which tells a lookup by id from the
    /// fallback to the first.
    /// </summary>
    private static PlayerFixture WithEntrances()
    {
        var f = new PlayerFixture();
        f.AddEntrance(3, First, EulerAngles.FromDegrees(0f, 90f, 0f));
        f.AddEntrance(0, Zero, EulerAngles.FromDegrees(0f, 180f, 0f));
        f.AddEntrance(7, Seven, EulerAngles.FromDegrees(0f, 270f, 0f));
        return f;
    }

    /// <summary>
    /// Allows a distance of a thousandth of a unit for rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
