/*
 * Builds small scenes of boxes and balls, steps them with Frames, and checks the order and number
 * of trigger messages the components receive. Listen puts a TriggerLog on an object and points it
 * at the shared _lines list, so objects without one take part in the physics but write nothing.
 * Tests move things by setting Transform.Position or switching them off, and the matching lines
 * are expected after the next Frames call. StayLog and Thrower stand in for handlers that count,
 * disable their own collider, or fail.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests : PhysicsTestBase
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// The list comparison is exact, so it checks order as well as content: the trigger's line
    /// comes before the ball's, for the exit too.
    /// </summary>
    [Fact]
    public void EnterAndExit_ReachBothObjects_OnceEach()
    {
        Listen(Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true));
        SceneObject ball = Listen(Ball("Ball", new Vector3(5f, 0f, 0f)));
        Frames(2);
        Assert.Empty(_lines);

        // The ball's centre is beyond the zone's face at x = 1, so the entry has to come from the
        // overlap of the shapes, not from the centre being inside.
        ball.Transform.Position = new Vector3(1.2f, 0f, 0f);
        // Several frames are run although one overlap is expected, so an entry repeated on a later
        // frame would add lines and fail the comparison.
        Frames(3);
        Assert.Equal(new[] { "Zone enter Ball", "Ball enter Zone" }, _lines);

        _lines.Clear();
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Frames(2);
        Assert.Equal(new[] { "Zone exit Ball", "Ball exit Zone" }, _lines);
    }

    [Fact]
    public void ATriggerResting_OnAWallAndAFloor_AllocatesNothingFrameAfterFrame()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        Listen(Box("Zone", new Vector3(0.5f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true));
        // The entry line allocates a string and may grow the list. These frames get that, and
        // other first-use allocations, done before the baseline is read.
        Frames(10);

        // The counter is a running total for this thread and does not drop when memory is
        // collected, so a difference of 0 means nothing was allocated here during the 60 frames.
        // Work on other threads is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The ball has no log, so each event gives one line. It jumps from one zone to the other
    /// between two Frames calls, which puts the exit and the new entry into the same call and makes
    /// their order visible.
    /// </summary>
    [Fact]
    public void MovingFromOneTriggerToAnother_ReportsTheExitBeforeTheEntry()
    {
        Listen(Box("First", Vector3.Zero, Vector3.One, trigger: true));
        Listen(Box("Second", new Vector3(10f, 0f, 0f), Vector3.One, trigger: true));
        SceneObject ball = Ball("Ball", Vector3.Zero, 0.2f);
        Frames();

        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames();

        Assert.Equal(new[] { "First enter Ball", "First exit Ball", "Second enter Ball" }, _lines);
    }

    /// <summary>
    /// "Other" has no log, so its destruction yields the zone's line alone, while the ball, whose
    /// object survives the disabled collider, still hears its own exit.
    /// </summary>
    [Fact]
    public void DisablingOrDestroyingAColliderInside_RaisesTheExit()
    {
        Listen(Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true));
        SceneObject ball = Listen(Ball("Ball", Vector3.Zero));
        SceneObject other = Ball("Other", new Vector3(1f, 0f, 0f), 0.3f);
        Frames();
        _lines.Clear();

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Frames();
        Assert.Equal(new[] { "Zone exit Ball", "Ball exit Zone" }, _lines);

        _lines.Clear();
        SceneObject.Destroy(other);
        Frames(2);
        Assert.Equal(new[] { "Zone exit Other" }, _lines);
    }

    /// <summary>
    /// The zone has no log here, and the list is not cleared, so the last comparison covers the
    /// whole history of the ball.
    /// </summary>
    [Fact]
    public void DeactivatingTheTrigger_TellsTheOneInside_AndReactivatingEntersAgain()
    {
        SceneObject zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        Listen(Ball("Ball", Vector3.Zero));
        Frames();
        Assert.Equal(new[] { "Ball enter Zone" }, _lines);

        zone.SetActive(false);
        Frames();
        zone.SetActive(true);
        Frames();

        Assert.Equal(new[] { "Ball enter Zone", "Ball exit Zone", "Ball enter Zone" }, _lines);
    }

    /// <summary>
    /// The zone is told first, as the enter and exit test shows, so its exception comes before the
    /// ball's turn and must not prevent it.
    /// </summary>
    [Fact]
    public void AThrowingHandler_IsLogged_AndTheOtherSideStillHears()
    {
        Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).AddComponent<Thrower>();
        Listen(Ball("Ball", Vector3.Zero));
        Frames();

        Assert.Equal(new[] { "Ball enter Zone" }, _lines);
        Assert.Contains(Exceptions, line => line.Contains("OnTriggerEntered of 'Zone'"));
    }

    [Fact]
    public void ATrigger_DoesNotStopASimulatedBody()
    {
        Box("Zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        SceneObject ball = Listen(Ball("Ball", new Vector3(0f, 2f, 0f), 0.25f));
        ball.AddComponent<Rigidbody>();
        // Nothing lies below the zone. Falling from y = 2 to under -2 takes the ball right
        // through, and the single enter and exit show that the contact did not flicker on the way.
        Frames(60);

        Assert.True(ball.Transform.Position.Y < -2f, $"the ball stopped at {ball.Transform.Position}");
        Assert.Equal(new[] { "Ball enter Zone", "Ball exit Zone" }, _lines);
    }

    [Fact]
    public void AStay_IsReportedEveryStepInside_FromTheEntryStep_AfterTheEntry_AndNotAfterTheExit()
    {
        SceneObject zone = Listen(Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true));
        StayLog stays = zone.AddComponent<StayLog>();
        // Sharing one list with the TriggerLog puts stays and entries in one sequence, so their
        // relative order can be checked.
        stays.Lines = _lines;
        SceneObject ball = Ball("Ball", new Vector3(5f, 0f, 0f));
        Frames(2);
        Assert.Equal(0, stays.Count);

        ball.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Frames(1);
        Assert.Equal(new[] { "Zone enter Ball", "Zone stay Ball" }, _lines);
        // One stay came with the entry step, and these nine bring the count to 10.
        Frames(9);
        Assert.Equal(10, stays.Count);
        Assert.Equal(10 * Time.DeltaTime, stays.Seconds, 4);

        ball.Transform.Position = new Vector3(0f, 6f, 0f);
        Frames(3);
        Assert.Equal(10, stays.Count);
        // A stay reported after the exit would have become the last line.
        Assert.Equal("Zone exit Ball", _lines[^1]);
    }

    [Fact]
    public void AStayHandlerThatSwitchesItsTriggerOff_EndsTheStaysWithAnExit()
    {
        SceneObject zone = Listen(Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true));
        StayLog stays = zone.AddComponent<StayLog>();
        // Lines stays null on this log, so the stays are counted but not written. The third one
        // disables the collider, and the remaining frames of the eight must not raise the count.
        stays.DisableAfter = 3;
        Ball("Ball", Vector3.Zero);
        Frames(8);

        Assert.Equal(3, stays.Count);
        Assert.Equal("Zone exit Ball", _lines[^1]);
    }

    /// <summary>
    /// Replaces the log's own list with the shared one and returns the same object, so the call can
    /// wrap the creation of a box or ball.
    /// </summary>
    private SceneObject Listen(SceneObject sceneObject)
    {
        sceneObject.AddComponent<TriggerLog>().Lines = _lines;
        return sceneObject;
    }

    private sealed class StayLog : Component
    {
        public List<string>? Lines { get; set; }

        /// <summary>
        /// The default is a count no test reaches, so the collider stays on unless a test sets a
        /// limit.
        /// </summary>
        public int DisableAfter { get; set; } = int.MaxValue;

        public int Count { get; private set; }

        /// <summary>
        /// Sum of Time.DeltaTime as read inside the handler, which shows what time step a stay
        /// handler sees.
        /// </summary>
        public float Seconds { get; private set; }

        protected internal override void OnTriggerStayed(Component other)
        {
            Count++;
            Seconds += Time.DeltaTime;
            Lines?.Add($"{Name} stay {other.Name}");
            if (Count >= DisableAfter)
            {
                // Needs a BoxCollider on the same object. Switching it off happens in the middle
                // of the engine's stay report, which is the situation under test.
                GetComponent<BoxCollider>()!.Enabled = false;
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEntered(Component other) => throw new InvalidOperationException("boom");
    }
}
