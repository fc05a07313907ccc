/*
 * Checks how endings are timed, shown in a window or carried to another scene through EndingData.
 * Started builds an EndingSystem over a clock the test moves by changing _now, and Ending makes
 * the components passed to StartEnding and EndEnding. An in-scene ending ends up as a line in the
 * recording window, while an isolated one or the game over fills _data and adds a scene request to
 * _loads. The first ending started wins, so the order of the calls matters in each test.
 */
using CodeBase.Endings;
using CodeBase.Endings.Components;
using CodeBase.Endings.UI;
using CodeBase.SceneManagement;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Game.Tests.Utility;

namespace Game.Tests.Endings;

/// <summary>The ending system over a clock the test sets, a window that records what it shows and a recording scene service.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class EndingSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly List<string> _loads = new();
    private readonly RecordingWindow _window = new();
    private readonly EndingData _data = new();
    /// <summary>
    /// Read through a closure, so a change takes effect on the system's next look at the clock.
    /// Starting at 100 and not 0 exposes code that takes the clock's reading for the elapsed time.
    /// </summary>
    private double _now = 100;

    public EndingSystemTests() => _host.Start();

    /// <summary>
    /// 3725.4 is 3600 + 120 + 5.4, and the fraction is cut off, so 3725.6 shows 05 too. Rounding to
    /// the millisecond comes first: 59.9996 becomes 60.000 and carries into the minute, 59.9994
    /// becomes 59.999 and doesn't. 90000 seconds are 25 hours, shown as 01.
    /// </summary>
    [Theory]
    [InlineData(3725.4f, "01:02:05")]
    [InlineData(3725.6f, "01:02:05")]
    [InlineData(59.9996f, "00:01:00")]
    [InlineData(59.9994f, "00:00:59")]
    [InlineData(90000f, "01:00:00")]
    [InlineData(0f, "00:00:00")]
    public void ThePlayTime_IsShownAsHoursOfTheDayMinutesAndSeconds_RoundedToTheMillisecond(float seconds, string shown) =>
        Assert.Equal(shown, EndingView.FormatTime(seconds));

    [Fact]
    public void TheGameOver_AfterAnHourTwoMinutesAndFiveSeconds_CarriesGameOver7Of7AndTheTime_AndLoadsItsSceneOnce()
    {
        EndingSystem system = Started();
        _now += 3725.4;
        system.LoadFinalCutscene();
        // The repeated call must add no second request.
        system.LoadFinalCutscene();

        Assert.Equal(("Endings", "GameOver", 7, 7), (_data.EndingKey.table, _data.EndingKey.entry, _data.EndingIndex, _data.EndingsCount));
        Assert.Equal("01:02:05", EndingView.FormatTime(_data.Time));
        Assert.Equal(["game over"], _loads);
        Assert.Equal("Caught one time too many. The Coach called your parents.", _data.EndingKey.GetLocalizedString());
    }

    [Fact]
    public void AnInSceneEnding_EntersTheEndingState_ThenShows3Of7AndItsTime_LeavingTheCarriedResultAsItWas()
    {
        // A leftover from elsewhere; an ending shown in the scene may not overwrite it.
        _data.EndingIndex = 5;
        EndingSystem system = Started();
        int entered = 0;
        system.OnEnterEndingState += () => entered++;
        EndingComponent ending = Ending(3, isolated: false);
        _now += 42.5;
        system.StartEnding(ending);
        Assert.Equal(1, entered);
        Assert.Empty(_window.Shown);

        // Time goes on during the ending: the window shows 42.5 + 10 = 52.5, so an in-scene ending
        // takes its time at the end.
        _now += 10;
        system.EndEnding(ending);
        Assert.Equal(["Endings/PhoneHome 52.5 3/7"], _window.Shown);
        Assert.Equal(5, _data.EndingIndex);
        Assert.Empty(_loads);

        // The window's buttons leave the playthrough, with no advertisement of their own.
        _window.Restart();
        _window.MainMenu();
        Assert.Equal(["core", "main menu"], _loads);
    }

    [Fact]
    public void AnIsolatedEnding_CarriesItsResultTakenAtItsStart_LoadsItsSceneOnce_AndItsEndShowsNothing()
    {
        EndingSystem system = Started();
        int entered = 0;
        system.OnEnterEndingState += () => entered++;
        EndingComponent raft = Ending(5, isolated: true);
        _now += 600;
        system.StartEnding(raft);
        // These 30 seconds must not count. The carried time is the 600 at the start, because the
        // result leaves with the scene load.
        _now += 30;
        system.EndEnding(raft);
        // A second round of the same ending changes nothing: one request, one entry into the
        // ending state.
        system.StartEnding(raft);
        system.EndEnding(raft);

        Assert.Equal((5, 7, 600f), (_data.EndingIndex, _data.EndingsCount, _data.Time));
        Assert.Same(raft.EndingKey, _data.EndingKey);
        Assert.Equal(["EndingRaft Single"], _loads);
        Assert.Equal(1, entered);
        Assert.Empty(_window.Shown);
    }

    [Fact]
    public void TheFirstEndingWins_AnEndWithoutItsStartShowsNothing_AndARestartCountsFromTheRestart()
    {
        EndingSystem system = Started();
        EndingComponent phone = Ending(1, isolated: false);
        EndingComponent fence = Ending(3, isolated: false);
        // An end without a start is ignored and doesn't use up the playthrough, as the phone
        // ending can still begin afterwards.
        system.EndEnding(fence);
        Assert.Empty(_window.Shown);

        _now += 20;
        system.StartEnding(phone);
        // Comes after the phone ending has started, so neither this start nor its end has an
        // effect, and the game over below is refused as well.
        system.StartEnding(fence);
        system.EndEnding(fence);
        system.EndEnding(phone);
        system.LoadFinalCutscene();
        Assert.Equal(["Endings/PhoneHome 20 1/7"], _window.Shown);
        Assert.Empty(_loads);

        // A restart builds a new core scope, so a new system whose stopwatch starts at its construct.
        _now += 1000;
        // Constructed at 1120 on the clock, so seven seconds later it reports 7. The window is
        // shared with the first system, hence the look at the last entry only.
        EndingSystem again = Started();
        _now += 7;
        again.StartEnding(fence);
        again.EndEnding(fence);
        Assert.Equal("Endings/PhoneHome 7 3/7", _window.Shown[^1]);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Construct is called twice on purpose: a second subscription to the window's events would
    /// make one press on Restart log "core" twice.
    /// </summary>
    private EndingSystem Started()
    {
        var system = new EndingSystem(new RecordingSceneLoads(_loads), _data, _window, () => _now);
        system.Construct();
        system.Construct();
        return system;
    }

    /// <summary>
    /// All endings share one text key, so tests tell them apart by the number in the window's line.
    /// Only an isolated ending gets a scene to load.
    /// </summary>
    private static EndingComponent Ending(int index, bool isolated)
    {
        var ending = new SceneObject("Ending" + index).AddComponent<TriggerEnding>();
        ending.endingIndex = index;
        ending.endingKey = new LocalizedString("Endings", "PhoneHome");
        ending.isolatedScene = isolated;
        ending.sceneConfig = isolated ? new SceneConfig { sceneReference = new Engine.Content.AssetReference("EndingRaft") } : null;
        return ending;
    }

    private sealed class RecordingWindow : IEndingViewProxy
    {
        public event Action? OnLoadMainMenu;

        public event Action? OnRestart;

        public event Action? OnShowReward;

        public List<string> Shown { get; } = new();

        /// <summary>
        /// Construct prepares the line and Show publishes it, so a system that showed the window
        /// before filling it would record an empty or outdated entry.
        /// </summary>
        private string _pending = string.Empty;

        public void Restart() => OnRestart?.Invoke();

        public void MainMenu() => OnLoadMainMenu?.Invoke();

        public void SetActiveRewardBtn(bool active) => OnShowReward?.Invoke();

        public void Show() => Shown.Add(_pending);

        /// <summary>
        /// The invariant culture keeps the decimal point in times such as 52.5 on any machine. The
        /// count comes before the number here, but FormatNumber takes the number first.
        /// </summary>
        public void Construct(LocalizedString endingKey, float time, int endingCount, int endingNumber) =>
            _pending = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{endingKey.table}/{endingKey.entry} {time} {EndingView.FormatNumber(endingNumber, endingCount)}");
    }
}
