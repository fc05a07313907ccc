/*
 * Drives the NPC's patrol, decoy, pursuit, work and main actions by hand, without the brain
 * choosing between them. Each test sets flags on the room's shared context, calls Enter, then
 * Execute with an explicit time step, and mostly Exit, while CalculateUtility is read as the
 * action's current score. Two clocks are involved: the step passed to Execute advances an action's
 * own timers, and RunFrames advances the host, which moves the agent. Tests that only measure
 * timers skip RunFrames, so the NPC does not walk in them. Route, Point and Decoy place the scene
 * objects, and Targets records the order of a patrol.
 */
using System.Numerics;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Actions;
using CodeBase.AiNpc.Components;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.AiNpc;

/// <summary>The NPC's actions on the small room's real walk, sight and speaker.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class NpcActionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, theory rows
    /// included, gets its own room and host, and Dispose ends them.
    /// </summary>
    private readonly NpcRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// The first target is B, not A, because the patrol steps its index before it picks a waypoint.
    /// Four picks give B, C, A, B with the wrap after C. The same PatrolAction is then entered
    /// again and goes on with C, so the index has to outlive Exit; resetting it there would give B
    /// again.
    /// </summary>
    [Fact]
    public void APatrolOverABC_WalksBCAB_AndAfterAnInterruptionGoesOnFromTheLastWaypointChosen()
    {
        Route("A", "B", "C");
        var patrol = new PatrolAction();
        _room.Context.IsPatrolling = true;
        patrol.Enter(_room.Context);
        Assert.Equal(["B", "C", "A", "B"], Targets(patrol, 4));

        patrol.Exit(_room.Context);
        Assert.False(_room.Context.IsPatrolling);
        _room.Context.IsPatrolling = true;
        patrol.Enter(_room.Context);
        Assert.Equal(["C", "A"], Targets(patrol, 2));
    }

    /// <summary>
    /// With a single waypoint the step to the next index has to wrap from 0 back to 0. The loop
    /// covers six seconds of frames, long enough to arrive and stay, so the index and the
    /// destination are also checked after the NPC has reached the point.
    /// </summary>
    [Fact]
    public void APatrolOverOneWaypoint_AlwaysHeadsForIt()
    {
        Route("Only");
        Vector3 only = _room.Context.Waypoints[0].Position;
        var patrol = new PatrolAction();
        _room.Context.IsPatrolling = true;
        patrol.Enter(_room.Context);
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            patrol.Execute(_room.Context, 1f / 60f);
            Assert.Equal(0, patrol.PatrolPointIndex);
            Assert.Equal(only, _room.Movement.Destination);
            _room.Host.RunFrames(1);
        }

        Assert.True(Vector3.Distance(only, _room.Npc.Position) < 0.2f, $"the NPC stands at {_room.Npc.Position}");
    }

    /// <summary>
    /// Columns: the difficulty's hasTogetherPatrol, the expected IsPatrollingTogether once the
    /// patrol is over, and the lines expected on the HUD. Only the number of lines is compared, not
    /// their text.
    /// </summary>
    public static TheoryData<bool, bool, string[]> PatrolEnds => new()
    {
        { false, false, ["Coach.EndWork1"] },

        // The together patrol's help line list is always empty: nothing is said, nothing fails.
        { true, true, [] },
    };

    [Theory]
    [MemberData(nameof(PatrolEnds))]
    public void APatrolOfTwentySeconds_EndsOnTheFirstTickPastTwenty(bool together, bool patrolsTogether, string[] said)
    {
        Route("A", "B");
        _room.Difficulty.hasTogetherPatrol = together;
        _room.Context.phrasesCollection.endPatrol.Add(NpcRoom.Phrase("Coach.EndWork1"));
        var patrol = new PatrolAction();
        _room.Context.IsPatrolling = true;
        patrol.Enter(_room.Context);
        // Forty steps of 0.5 s add up to exactly 20, the room's patrolTime, with no rounding,
        // since 0.5 is exact in binary. The patrol must still run at that point, so the limit is
        // exclusive; the 41st step reaches 20.5 s and ends it.
        for (int tick = 1; tick <= 40; tick++)
        {
            patrol.Execute(_room.Context, 0.5f);
        }

        Assert.True(_room.Context.IsPatrolling, "the patrol ended at exactly 20 s");
        patrol.Execute(_room.Context, 0.5f);
        Assert.False(_room.Context.IsPatrolling);
        Assert.Equal(patrolsTogether, _room.Context.IsPatrollingTogether);
        Assert.Equal(said.Length, _room.Hud.Shown.Count);
        // A new action scores zero as well, which shows that the end of the patrol is held in the
        // context and not in the instance that ran it.
        Assert.Equal(0f, new PatrolAction().CalculateUtility(_room.Context));
    }

    [Fact]
    public void ADecoy_DrawsOnlyItsOwnNpc_AndNoneWhenTheDifficultyIgnoresDecoys_AndLetsGoOnArrival()
    {
        var other = new SceneObject("OtherNpc").AddComponent<NpcContext>();
        NpcDecoy clock = Decoy("Clock", new Vector3(2f, 0f, 2f));
        _room.Context.Decoys = [clock];
        var check = new CheckDecoyAction();

        // The decoy calls another NPC first, so this NPC's score stays 0 although the decoy is
        // active. Once its npc field names this context, the call without an argument raises the
        // score to 0.6.
        clock.DrawAttention(other);
        Assert.Equal(0f, check.CalculateUtility(_room.Context));
        clock.npc = _room.Context;
        clock.DrawAttention();
        Assert.Equal(0.6f, check.CalculateUtility(_room.Context));
        _room.Difficulty.npcRespondToTrigger = false;
        Assert.Equal(0f, check.CalculateUtility(_room.Context));

        // Switching the difficulty flag back restores 0.6 without a second DrawAttention: the flag
        // is read at scoring time and does not cancel the decoy's call.
        _room.Difficulty.npcRespondToTrigger = true;
        Assert.Equal(0.6f, check.CalculateUtility(_room.Context));
        check.Enter(_room.Context);
        Assert.Same(clock, check.Decoy);
        // The cap of 400 frames, about 6.7 s, makes an NPC that never arrives fail the assertion
        // below instead of hanging the test. The decoy lies about 2.8 away.
        for (int frame = 0; frame < 400 && clock.IsDrawAttention; frame++)
        {
            check.Execute(_room.Context, 1f / 60f);
            _room.Host.RunFrames(1);
        }

        Assert.False(clock.IsDrawAttention);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), _room.Npc.Position) < 0.3f, $"the NPC stopped at {_room.Npc.Position}");
        Assert.Equal(0f, check.CalculateUtility(_room.Context));
    }

    [Fact]
    public void APlayerSeenForFiveSecondsThenHidden_IsChasedForThreeMoreSecondsOfTicks_ToWhereHeWasLastSeen()
    {
        _room.ConstructSensor();
        _room.PutPlayer(new Vector3(0f, 0f, 4f));
        var pursuit = new PursuitAction();
        _room.Sensor.Sense();
        Assert.Equal(0.9f, pursuit.CalculateUtility(_room.Context));
        pursuit.Enter(_room.Context);
        Assert.Equal(2.6f, _room.Agent.speed);
        // Twenty steps of 0.25 s make five seconds in sight. The sensor is disabled in the room,
        // so Sense is called by hand before each step.
        for (int tick = 0; tick < 20; tick++)
        {
            _room.Sensor.Sense();
            pursuit.Execute(_room.Context, 0.25f);
        }

        // The wall stands halfway between the NPC and the player at z = 4, and it is 4 wide and 3
        // high, so it cuts the line from the eyes. No sighting follows, and the destination must
        // stay at the last seen position.
        _room.Wall(new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.2f));
        _room.Sensor.Sense();
        Assert.False(_room.Sensor.PlayerSpotted);
        int chasing = 0;
        while (pursuit.CalculateUtility(_room.Context) > 0f && chasing < 100)
        {
            pursuit.Execute(_room.Context, 0.25f);
            Assert.Equal(new Vector3(0f, 0f, 4f), _room.Movement.Destination);
            chasing++;
        }

        // Twelve steps of 0.25 s are the three seconds for which the chase outlives the last
        // sighting. The five seconds in sight do not use up that time.
        Assert.Equal(12, chasing);
        Assert.True(_room.Context.PlayerWasSpotted);
        pursuit.Exit(_room.Context);
        // Exit sets the difficulty's npcWalkSpeed of 1.2; it does not restore the 2 that the room
        // gave the agent before the chase.
        Assert.Equal(1.2f, _room.Agent.speed);
    }

    [Fact]
    public void ACaughtPlayer_EndsTheChaseOnTheFirstTickWithoutASighting()
    {
        _room.ConstructSensor();
        _room.PutPlayer(new Vector3(0f, 0f, 3f));
        _room.Sensor.Sense();
        var pursuit = new PursuitAction();
        pursuit.Enter(_room.Context);
        pursuit.Execute(_room.Context, 0.1f);

        // The catch alone does not lower the score while the player is still spotted. It drops the
        // three seconds of further chase, so the score falls to 0 as soon as the sensor is reset.
        _room.Catch.TryCatch(_room.Catchable);
        Assert.Equal(0.9f, pursuit.CalculateUtility(_room.Context));
        _room.Sensor.ResetSensor();
        Assert.Equal(0f, pursuit.CalculateUtility(_room.Context));

        // The handler went with the exit: a later catch does not reach this chase.
        pursuit.Exit(_room.Context);
        _room.Catch.TryCatch(_room.Catchable);
        Assert.Equal(0f, pursuit.CalculateUtility(_room.Context));
    }

    /// <summary>
    /// Columns: the work's duration and the 0.5 s step that ends it. 3 s is met exactly by step 6,
    /// so the limit is inclusive; 2.25 s lies between step 4 (2.0) and step 5 (2.5), so step 5 ends
    /// it.
    /// </summary>
    public static TheoryData<float, int> WorkTimes => new()
    {
        { 3f, 6 },
        { 2.25f, 5 },
    };

    [Theory]
    [MemberData(nameof(WorkTimes))]
    public void WorkEnds_OnTheFirstTickWhoseTimeReachesTheDrawnDuration(float duration, int lastTick)
    {
        // Equal ends of the range make the randomly drawn duration a known number.
        NpcPoint desk = Point("Desk", new Vector2(duration, duration));
        _room.Context.CurrentPoint = desk;
        _room.Context.CanWork = true;
        var work = new WorkAction();
        work.Enter(_room.Context);
        // Enter switches the agent off and puts the NPC on the point. The step that ends the work
        // switches the agent on again, before any Exit.
        Assert.False(_room.Agent.Enabled);
        Assert.Equal(desk.Transform.Position, _room.Npc.Position);
        for (int tick = 1; tick < lastTick; tick++)
        {
            work.Execute(_room.Context, 0.5f);
            Assert.True(_room.Context.CanWork, $"work ended at tick {tick}");
        }

        work.Execute(_room.Context, 0.5f);
        Assert.False(_room.Context.CanWork);
        Assert.True(_room.Agent.Enabled);
    }

    [Fact]
    public void FourSecondsOfWorkWithLinesThreeToFiveSecondsApart_SayAtMostOne_AndEndWorkFiresOnExit()
    {
        NpcPoint desk = Point("Desk", new Vector2(4f, 4f));
        desk.workPhrases.Add(NpcRoom.Phrase("Coach.Work1"));
        desk.workPhrasesDelay = new Vector2(3f, 5f);
        int ended = 0;
        desk.onEndWork.AddListener(() => ended++);
        // The delay is drawn at random, so the run is repeated. The first line also waits for its
        // delay of 3 to 5 s, and a second could not come before 6 s, so four seconds hold none or
        // one. CurrentPoint is set anew in each run because Exit clears it.
        for (int run = 0; run < 20; run++)
        {
            _room.Hud.Shown.Clear();
            _room.Context.CurrentPoint = desk;
            _room.Context.CanWork = true;
            var work = new WorkAction();
            work.Enter(_room.Context);
            while (_room.Context.CanWork)
            {
                work.Execute(_room.Context, 0.25f);
            }

            Assert.InRange(_room.Hud.Shown.Count, 0, 1);
            work.Exit(_room.Context);
            Assert.Null(_room.Context.CurrentPoint);
        }

        Assert.Equal(20, ended);
    }

    [Fact]
    public void MainAlternatesHomeAndAnExtraPoint_AndSkipsAStartLineThatNamesNoEntry()
    {
        NpcPoint home = Point("Home", new Vector2(1f, 1f));
        home.startWorkPhrases.Add(new CodeBase.Messages.NpcPhrase());
        NpcPoint extra = Point("Extra", new Vector2(1f, 1f));
        _room.Context.mainPoint = home;
        _room.Context.npcPoints.Add(extra);
        var main = new MainAction();
        var visited = new List<string>();
        // One MainAction serves all three turns, and the point's name is read before Exit. Home is
        // entered twice with a start phrase that has no entry, yet the HUD has to stay empty.
        for (int turn = 0; turn < 3; turn++)
        {
            main.Enter(_room.Context);
            visited.Add(_room.Context.CurrentPoint!.Name);
            main.Exit(_room.Context);
        }

        Assert.Equal(["Home", "Extra", "Home"], visited);
        Assert.Empty(_room.Hud.Shown);
    }

    private void Route(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            // The waypoints stand two apart at z = 2, with x running -2, 0, 2 for three names; a
            // single name lands at x = -2.
            _room.Context.waypoints.Add(_room.Waypoint(names[i], new Vector3((i - 1) * 2f, 0f, 2f)));
        }
    }

    // Runs the patrol on the room's frames and names each waypoint it heads for, until it has named `count`.
    private List<string> Targets(PatrolAction patrol, int count)
    {
        // A name is added only when PatrolPoint differs from the frame before, so a waypoint
        // counts once however long the walk takes. The limit of 30 s of frames returns a short
        // list if the patrol stalls, and the caller's comparison then fails.
        var targets = new List<string>();
        Transform? last = null;
        for (int frame = 0; frame < 60 * 30 && targets.Count < count; frame++)
        {
            patrol.Execute(_room.Context, 1f / 60f);
            if (patrol.PatrolPoint is { } point && point != last)
            {
                targets.Add(point.SceneObject.Name);
            }

            last = patrol.PatrolPoint;
            _room.Host.RunFrames(1);
        }

        return targets;
    }

    private NpcDecoy Decoy(string name, Vector3 position)
    {
        var decoy = new SceneObject(name);
        decoy.Transform.Position = position;
        return decoy.AddComponent<NpcDecoy>();
    }

    private static NpcPoint Point(string name, Vector2 duration)
    {
        var spot = new SceneObject(name);
        // The spot is off the origin where the NPC starts, so a test can tell that entering the
        // work moved him.
        spot.Transform.Position = new Vector3(1f, 0f, 1f);
        NpcPoint point = spot.AddComponent<NpcPoint>();
        point.duration = duration;
        return point;
    }
}
