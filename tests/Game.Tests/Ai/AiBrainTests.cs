/*
 * Exercises AiBrain, which scores its actions on a tick and runs the best one, and AiSystem, which
 * ticks a set of brains and gives them copies of their actions. ScriptedAction returns a set score
 * and writes its calls to the shared _calls list, so the tests can compare exact order. A brain
 * first spends a warm-up measured in ticked time, which Warm uses up in one tick. The copies are
 * made by AiSystem.Construct, so a test that does not call it works on the very actions it
 * created.
 */
using CodeBase.Ai;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.Settings;
using CodeBase.Settings.Configs;
using CodeBase.Settings.Storage;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Ai;

/// <summary>The brain's scoring and switching over scripted actions that record what is asked of them.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class AiBrainTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the scripted actions of a test, so it shows the order across actions and brains;
    /// tests clear it between phases.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly PlayerCharacter _player;

    public AiBrainTests()
    {
        _host.Start();
        _player = new SceneObject("Player").AddComponent<PlayerCharacter>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs a tick length with the first tick that acts. At 0.5 s three ticks use up the delay and
    /// the fourth acts; at 0.75 s two do and the third acts. At 2 s the first tick overshoots by
    /// 0.5 s, but the surplus is not spent on acting, so the second acts.
    /// </summary>
    public static TheoryData<float, int> WarmUps => new()
    {
        { 0.5f, 4 },
        { 0.75f, 3 },
        { 1f, 3 },
        { 2f, 2 },
    };

    /// <remarks>The tick that uses up the 1.5 s still does nothing; the next one acts.</remarks>
    [Theory]
    [MemberData(nameof(WarmUps))]
    public void TheBrainWaitsOneAndAHalfTickedSeconds_BeforeItsFirstAction(float deltaTime, int firstActingTick)
    {
        AiBrain brain = Brain(Scripted("A", 1f));
        for (int tick = 1; tick < firstActingTick; tick++)
        {
            brain.Tick(deltaTime);
            Assert.Empty(_calls);
        }

        brain.Tick(deltaTime);
        Assert.Equal(["A.Enter"], _calls);
    }

    [Fact]
    public void WhileTheLoopIsStopped_NoTicksCome_SoTheWarmUpWaitsWithIt()
    {
        AiBrain brain = Brain(Scripted("A", 1f));
        var system = new AiSystem(new FixedPlayerHandler(_player), [brain], new Settings());
        system.Construct();
        system.Tick(1f);
        system.Pause();
        // The first tick left 0.5 s of warm-up. Had these frames counted, the tick right after
        // Resume would already enter A; instead it uses up the rest, and the one after it acts.
        _host.RunFrames(120);
        system.Resume();
        system.Tick(1f);
        Assert.Empty(_calls);
        system.Tick(1f);
        Assert.Equal(["A.Enter"], _calls);
    }

    [Fact]
    public void EqualScoresKeepTheEarlierAction_NaNNeverWins_AndASwitchExitsAndEntersWithoutExecuting()
    {
        ScriptedAction a = Scripted("A", 0.5f);
        ScriptedAction b = Scripted("B", 0.5f);
        // Comparisons with NaN are false, so a search that took the first action as its starting
        // best would never leave this one. It is therefore placed first in the brain.
        ScriptedAction nan = Scripted("NaN", float.NaN);
        AiBrain brain = Warm(Brain(nan, a, b));

        brain.Tick(0.1f);
        brain.Tick(0.1f);
        // A wins the tie with B by coming earlier. Its first tick only enters; execution starts on
        // the next.
        Assert.Equal(["A.Enter", "A.Execute"], _calls);

        _calls.Clear();
        b.Score = 0.6f;
        brain.Tick(0.1f);
        // The switching tick exits the old action and enters the new one, and B.Execute waits for
        // the following tick.
        Assert.Equal(["A.Exit", "B.Enter"], _calls);
        Assert.Same(b, brain.CurrentAction);

        _calls.Clear();
        brain.Tick(0.1f);
        Assert.Equal(["B.Execute"], _calls);
        // Four ticks after the warm-up give four scores: a losing action is still scored, and the
        // warm-up tick scores nothing.
        Assert.Equal(4, a.Scored);
    }

    [Fact]
    public void AfterAReset_TheSameWinnerIsEnteredAgain_WithoutAnExit_AndWithoutAnotherWarmUp()
    {
        ScriptedAction a = Scripted("A", 1f);
        AiBrain brain = Warm(Brain(a));
        brain.Tick(0.1f);
        // Calls the action's ResetAction, not its Exit, and leaves no current action, so the next
        // tick treats the same winner as new and enters it.
        brain.ResetAction();
        Assert.Null(brain.CurrentAction);
        brain.Tick(0.1f);
        Assert.Equal(["A.Enter", "A.Reset", "A.Enter"], _calls);
    }

    [Fact]
    public void ABrainWithNoActions_NeverActs()
    {
        AiBrain brain = Warm(Brain());
        brain.Tick(1f);
        Assert.Null(brain.CurrentAction);
    }

    [Fact]
    public void SharedActionsAreOneInstancePerLevel_UniqueOnesOnePerBrain_AndTheAssetsThemselvesStayUntouched()
    {
        ScriptedAction shared = Scripted("Shared", 1f);
        ScriptedAction unique = Scripted("Unique", 0f);
        unique.unique = true;
        AiBrain first = Brain(shared, unique);
        AiBrain second = Brain(shared, unique);

        var level = new AiSystem(new FixedPlayerHandler(_player), [first, second], new Settings());
        // Replaces the brains' actions with copies: one per system for a shared action, one per
        // brain for an action marked unique.
        level.Construct();

        Assert.Same(first.Actions[0], second.Actions[0]);
        Assert.NotSame(shared, first.Actions[0]);
        Assert.NotSame(first.Actions[1], second.Actions[1]);
        ((ScriptedAction)first.Actions[0]).Note = "seen by both";
        // A value written through the first brain is read through the second, so state kept in a
        // shared action is common to the level's brains.
        Assert.Equal("seen by both", ((ScriptedAction)second.Actions[0]).Note);
        Assert.Null(shared.Note);

        // The next level load starts from fresh copies of the same assets.
        AiBrain next = Brain(shared, unique);
        new AiSystem(new FixedPlayerHandler(_player), [next], new Settings()).Construct();
        // The note left in the first level's copy does not leak, because copies are taken from the
        // untouched assets.
        Assert.Null(((ScriptedAction)next.Actions[0]).Note);
        Assert.NotSame(first.Actions[0], next.Actions[0]);
    }

    [Fact]
    public void AFailingBrain_IsSwitchedOff_AndTheOthersStillTick()
    {
        ScriptedAction broken = Scripted("Broken", 1f);
        broken.Fails = true;
        AiBrain first = Warm(Brain(broken));
        AiBrain second = Warm(Brain(Scripted("Fine", 1f)));
        var system = new AiSystem(new FixedPlayerHandler(_player), [first, second], new Settings());

        using var log = new LogCapture();
        // The first brain enters its action, which throws. The system has to catch that per brain,
        // or the second one would miss its tick.
        system.Tick(0.1f);
        Assert.False(first.Enabled);
        Assert.Contains("Fine.Enter", _calls);
        Assert.Contains(log.Lines, l => l.Text.Contains("the AI tick failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ticks exactly the start delay. That tick does not act, so _calls is still empty and the next
    /// tick is the first to choose an action.
    /// </summary>
    private AiBrain Warm(AiBrain brain)
    {
        brain.Tick(AiBrain.StartDelay);
        return brain;
    }

    /// <summary>
    /// Builds a brain on its own object with its context set by hand. Argument order becomes the
    /// action order, which decides ties.
    /// </summary>
    private AiBrain Brain(params AiAction[] actions)
    {
        var npc = new SceneObject("Npc");
        Context context = npc.AddComponent<Context>();
        AiBrain brain = npc.AddComponent<AiBrain>();
        brain.context = context;
        brain.actions.AddRange(actions);
        return brain;
    }

    private ScriptedAction Scripted(string name, float score) => new(name, score, _calls);

    private sealed class ScriptedAction(string name, float score, List<string> calls) : AiAction
    {
        /// <summary>
        /// Can be changed between ticks to make another action win.
        /// </summary>
        public float Score { get; set; } = score;

        public int Scored { get; private set; }

        public string? Note { get; set; }

        public bool Fails { get; set; }

        public override float CalculateUtility(Context context)
        {
            Scored++;
            return Score;
        }

        public override void Enter(Context context)
        {
            // Recorded before the throw, so a failed entry still appears in the list.
            calls.Add(name + ".Enter");
            if (Fails)
            {
                throw new InvalidOperationException("broken scene data");
            }
        }

        public override void Execute(Context context, float deltaTime) => calls.Add(name + ".Execute");

        public override void Exit(Context context) => calls.Add(name + ".Exit");

        public override void ResetAction(Context context) => calls.Add(name + ".Reset");
    }

    /// <summary>
    /// Offers just the selected difficulty; reading another setting throws instead of quietly
    /// returning a default.
    /// </summary>
    private sealed class Settings : ISettingsProvider
    {
        public InputSettings InputSettings => throw new NotSupportedException();

        public AudioSettings AudioSettings => throw new NotSupportedException();

        public DifficultyConfig SelectedDifficulty { get; } = new();

        public GraphicsSettings GraphicsSettings => throw new NotSupportedException();

        public LanguageSettings LanguageSettings => throw new NotSupportedException();

        public IDifficulties Difficulties => throw new NotSupportedException();

        public void ChangeDifficulty(DifficultyConfig config) => throw new NotSupportedException();
    }
}
