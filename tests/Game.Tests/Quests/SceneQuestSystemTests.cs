/*
 * Checks the level's side of the quests: signals that report, markers that show a hint and locks
 * that follow a quest's state. Level builds these objects around a QuestFixture, and the test
 * calls Construct to hand the signals their callback and switch the markers off. From then on a
 * report runs from the signal through SceneQuestSystem, which handles the markers, to the
 * GlobalQuestSystem with its storage and panel. The inventory signals are tested apart from that,
 * against FakeStorage and RecordingCallback.
 */
using CodeBase.Inventory;
using CodeBase.Quests;
using CodeBase.Quests.Components;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Quests;

[Collection(EngineLogCollection.Name)]
public sealed class SceneQuestSystemTests : IDisposable
{
    /// <summary>
    /// Started in the constructor and disposed after each test. The tests that destroy an object
    /// run a frame on it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeInputSystem _input = new();

    public SceneQuestSystemTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    // each step: the items held after it, the item whose update is raised; what the signal reported
    public static TheoryData<string, int[], (int[] Held, int Updated)[], string> InventorySteps => new()
    {
        { "4 then 9 held, then 4 dropped", [4, 9], [([4], 4), ([4, 9], 9), ([9], 4)], "fail complete fail" },
        { "an unrelated item reports nothing", [4, 9], [([4, 9, 7], 7), ([4, 9], 7)], "" },
        { "an update of a held item reports again", [4, 9], [([4, 9], 9), ([4, 9], 4)], "complete complete" },
        { "an empty list never reports", [], [([1], 1), ([], 1)], "" },
        { "one item: picked up, then merged away", [1], [([1], 1), ([], 1)], "complete fail" },
    };

    /// <summary>
    /// In the first row the signal wants 4 and 9. Holding 4 alone reports fail, adding 9 reports
    /// complete, and an update of 4 with only 9 left reports fail. An update of 7, which is not in
    /// the signal's list, stays silent even though 4 and 9 are held.
    /// </summary>
    [Theory]
    [MemberData(nameof(InventorySteps))]
    public void AnInventorySignal_ReportsWhetherAllItsItemsAreHeld_OnUpdatesOfItsItems(string row, int[] items, (int[] Held, int Updated)[] steps, string reported)
    {
        var callback = new RecordingCallback();
        var storage = new FakeStorage();
        InventoryItemQuestSignal signal = Attach("Signal", new InventoryItemQuestSignal { questID = 3, items = [.. items] });
        signal.Initialize(callback);
        signal.Construct(storage);

        foreach ((int[] held, int updated) in steps)
        {
            // What is held is replaced before the update is raised, because the signal judges by
            // what the storage holds at that moment.
            storage.Held = [.. held];
            storage.Raise(updated);
        }

        Assert.True(reported == string.Join(" ", callback.Reports.Select(r => r.State ? "complete" : "fail")), $"{row}: reported {string.Join(" ", callback.Reports)}");
        // This also passes when there are no reports, so the silent rows depend on the comparison
        // above.
        Assert.All(callback.Reports, r => Assert.Equal(3, r.Id));
    }

    [Fact]
    public void AnInventorySignalOfALevelLeftBehind_StopsListeningToTheStorage()
    {
        var storage = new FakeStorage();
        var callback = new RecordingCallback();
        InventoryItemQuestSignal signal = Attach("Signal", new InventoryItemQuestSignal { questID = 1, items = [1] });
        signal.Initialize(callback);
        signal.Construct(storage);
        // Shows that the signal did subscribe; otherwise the zero further down would prove
        // nothing.
        Assert.Equal(1, storage.Handlers);

        SceneObject.Destroy(signal.SceneObject);
        // The frame lets the destruction be carried out before the storage raises its next update.
        _host.RunFrames(1);
        storage.Held = [1];
        storage.Raise(1);

        Assert.Equal(0, storage.Handlers);
        Assert.Empty(callback.Reports);
    }

    [Fact]
    public void ASignalReportedBeforeTheLevelTookIt_PassesOnItsLatestReportOnceWhenTaken_AndReportsStraightAfter()
    {
        // A trigger the player starts the level inside fires while the level still loads.
        using var log = new LogCapture();
        QuestCompletionSignal signal = Attach("Early", new QuestCompletionSignal { questID = 4 });
        signal.SendFailSignal();
        // Two reports are made with no callback present, first false and then true. The later one
        // must replace the earlier, so (4, true) is the single report passed on below.
        signal.SendCompleteSignal();
        Assert.Contains(log.Summary(), l => l.Contains("'Early'", StringComparison.Ordinal) && l.Contains("quest 4", StringComparison.Ordinal));

        var callback = new RecordingCallback();
        signal.Initialize(callback);
        Assert.Equal([(4, true)], callback.Reports.Select(r => (r.Id, r.State)));

        var later = new RecordingCallback();
        // A second callback takes the place of the first. It receives the new fail report and
        // nothing else, which shows that the held report was used up by the first callback.
        signal.Initialize(later);
        signal.SendFailSignal();
        Assert.Equal([(4, false)], later.Reports.Select(r => (r.Id, r.State)));
        Assert.Single(callback.Reports);
    }

    [Fact]
    public void TheLevelsStart_SwitchesEveryMarkerOff_AndGivesEverySignalItsCallback()
    {
        var quests = new QuestFixture("0>1,2 | 1 | 2");
        (SceneQuestSystem level, QuestMarker[] markers, QuestCompletionSignal[] signals) = Level(quests, [1, 1, 2], [1, 2]);

        level.Construct();

        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        // Index 1 is the signal of quest 2. Its report completing that quest, with 1 left open,
        // shows that the callback leads through to the quest system and its storage.
        signals[1].SendCompleteSignal();
        Assert.Equal("1", quests.Open);
        Assert.Equal(["2=True"], quests.Stored);
    }

    [Fact]
    public void AHintPendingForThisLevel_HasItsMarkersOn_RightAfterTheLevelsStart()
    {
        // Quest 2 has the lowest priority and lies in "Lodge". The player is placed in "Grounds"
        // first, so the hint starts out as one for another level.
        var quests = new QuestFixture("0>1,2 | 1:5@Grounds | 2:1@Lodge");
        quests.SceneName = "Grounds";
        quests.System.ShowRewardedHint();
        quests.Ads.WatchToTheEnd();
        Assert.Equal("Lodge", quests.Panel.AnotherLocation);

        // The scene changes before the new level is built, which plays the walk into the hinted
        // quest's level with the hint still pending.
        quests.SceneName = "Lodge";
        (SceneQuestSystem level, QuestMarker[] markers, _) = Level(quests, [2, 1, 2], []);
        level.Construct();

        // The level's start switches markers off, so the hinted quest's have to come on after
        // that: for ids 2, 1, 2 the result is on, off, on.
        Assert.Equal([true, false, true], markers.Select(m => m.SceneObject.ActiveSelf));
        Assert.Null(quests.Panel.AnotherLocation);
    }

    [Fact]
    public void MarkersSharingAQuest_GoOnTogether_AndATrueReportSwitchesThemOff_EvenForAQuestNotHinted()
    {
        var quests = new QuestFixture("0>1,2 | 1:1 | 2:9");
        (SceneQuestSystem level, QuestMarker[] markers, QuestCompletionSignal[] signals) = Level(quests, [1, 2, 1, 2], [1, 2]);
        level.Construct();

        // The request enters through the player's input, which the level was given, and not
        // through a direct call. Quest 1 is chosen because 1 is lower than 9.
        _input.Hint();
        quests.Ads.WatchToTheEnd();
        Assert.Equal([true, false, true, false], markers.Select(m => m.SceneObject.ActiveSelf));

        // Quest 2 is not hinted, so its markers are switched on by hand. The false report must
        // leave them on, and the true one must switch them off without touching those of quest 1.
        level.SeActiveQuestMarkers(2, true);
        signals[1].SendFailSignal();
        Assert.Equal([true, true, true, true], markers.Select(m => m.SceneObject.ActiveSelf));

        signals[1].SendCompleteSignal();
        Assert.Equal([true, false, true, false], markers.Select(m => m.SceneObject.ActiveSelf));

        signals[0].SendCompleteSignal();
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        // Quest 1 was the hinted one, so its completion also frees the button for another advert.
        Assert.True(quests.Panel.RewardButton);
    }

    [Fact]
    public void AReportForAQuestTheGraphDoesNotKnow_StillSwitchesItsMarkersOff()
    {
        // The level has a marker for quest 7 while the graph holds only 0 and 1.
        var quests = new QuestFixture("0>1 | 1");
        (SceneQuestSystem level, QuestMarker[] markers, _) = Level(quests, [7], []);
        level.Construct();
        level.SeActiveQuestMarkers(7, true);

        // Switching the markers off does not depend on the graph knowing the quest; the unknown id
        // simply leaves nothing in storage.
        level.QuestStateChanged(7, true);

        Assert.False(markers[0].SceneObject.ActiveSelf);
        Assert.Empty(quests.Stored);
    }

    [Fact]
    public void ADestroyedMarker_IgnoresActivate()
    {
        QuestMarker marker = Attach("Marker", new QuestMarker { questID = 1 });
        marker.Activate(false);
        // Destroys the component and not its scene object, so the object's own switch can still be
        // read below and would show a late Activate.
        SceneObject.Destroy(marker);
        _host.RunFrames(1);

        marker.Activate(true);

        Assert.True(marker.IsDestroyed);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASignalSentTwice_ReportsTwice_AndTheSecondOnlyRewritesTheStoredValue()
    {
        var quests = new QuestFixture("0>1 | 1>2 | 2");
        (SceneQuestSystem level, _, QuestCompletionSignal[] signals) = Level(quests, [], [1]);
        level.Construct();

        signals[0].SendCompleteSignal();
        signals[0].SendCompleteSignal();

        // The second report writes the same value again, and quest 2, opened by the first, stays
        // as it was.
        Assert.Equal(["1=True", "1=True"], quests.Stored);
        Assert.Equal("2", quests.Open);
    }

    [Fact]
    public void AQuestOpenLock_IsLockedBeforeTheLevelTakesItsSignal_AndUntilItsQuestOpens_AndAgainOnceItIsDone()
    {
        // The four states are taken before Construct, when the signal has no callback to ask;
        // after it, with quest 2 still closed; after quest 1 opens quest 2; and after quest 2 is
        // done. Only the third is unlocked.
        var quests = new QuestFixture("0>1 | 1>2 | 2");
        (SceneQuestSystem level, _, QuestCompletionSignal[] signals) = Level(quests, [], [1, 2]);
        QuestOpenLock lockOnTwo = Attach("Lock", new QuestOpenLock { signal = signals[1] });
        // A lock without a signal has no quest to follow, and it has to stay locked rather than
        // fail.
        QuestOpenLock unsignalled = Attach("Bare", new QuestOpenLock());
        var states = new List<bool> { lockOnTwo.IsLocked };

        level.Construct();
        states.Add(lockOnTwo.IsLocked);
        signals[0].SendCompleteSignal();
        states.Add(lockOnTwo.IsLocked);
        signals[1].SendCompleteSignal();
        states.Add(lockOnTwo.IsLocked);

        Assert.Equal([true, true, false, true], states);
        Assert.True(unsignalled.IsLocked);
    }

    /// <summary>
    /// Builds one marker or signal for each id, in the order given, so repeated ids make separate
    /// markers that share a quest. Construct is left to the test, which can then look at the
    /// objects before the level takes them.
    /// </summary>
    private (SceneQuestSystem Level, QuestMarker[] Markers, QuestCompletionSignal[] Signals) Level(QuestFixture quests, int[] markerIds, int[] signalIds)
    {
        QuestMarker[] markers = markerIds.Select(id => Attach("Marker" + id, new QuestMarker { questID = id })).ToArray();
        QuestCompletionSignal[] signals = signalIds.Select(id => Attach("Signal" + id, new QuestCompletionSignal { questID = id })).ToArray();
        return (new SceneQuestSystem(quests.System, _input, signals, markers), markers, signals);
    }

    private static T Attach<T>(string name, T component)
        where T : Component => (T)new SceneObject(name).AttachComponent(component);

    private sealed class RecordingCallback : IQuestCompletionCallback
    {
        public List<(int Id, bool State)> Reports { get; } = new();

        public void QuestStateChanged(int questId, bool questState) => Reports.Add((questId, questState));

        /// <summary>
        /// Calls no quest open, which is enough here: the tests using this callback look at reports
        /// and not at locks.
        /// </summary>
        public bool IsQuestOpen(int questId) => false;
    }

    /// <summary>
    /// An inventory reduced to the set in Held and an update raised by hand. Changing Held raises
    /// nothing by itself, so a test decides when the signal hears of it.
    /// </summary>
    private sealed class FakeStorage : IInventoryStorage
    {
        private Action<int>? _updated;

        /// <summary>
        /// Written with its own accessors over a field, so that Handlers can count the subscribers.
        /// </summary>
        public event Action<int> OnStorageUpdated
        {
            add => _updated += value;
            remove => _updated -= value;
        }

        public HashSet<int> Held { get; set; } = new();

        /// <summary>
        /// The delegate is null once its last handler is removed, which counts as 0.
        /// </summary>
        public int Handlers => _updated?.GetInvocationList().Length ?? 0;

        public bool HasItem(int itemConfigID) => Held.Contains(itemConfigID);

        public void Raise(int id) => _updated?.Invoke(id);

        public void Init(CodeBase.Player.IObjectSocket socket, IReadOnlyList<IInventoryStorageListener> inventoryStorageListeners)
        {
        }

        public CodeBase.Inventory.Components.InventoryComponent? GetItem(int itemConfigID) => null;

        public bool TryRemoveItem(CodeBase.Inventory.Components.InventoryComponent? inventoryComponent) => false;
    }
}
