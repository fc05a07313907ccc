/*
 * Plays small written quest graphs through a real GlobalQuestSystem and checks which quests end up
 * open or completed, what reached storage and what the panel was told. Each test builds a
 * QuestFixture, whose constructor has already constructed the system, so quest 0 is completed and
 * its successors are open before the first report. Reports then go in through the fixture's Report
 * or straight through QuestStateChanged. In the hint tests the advert is held until WatchToTheEnd
 * or CloseEarly settles it, so the state between request and reward can be checked too.
 */
using CodeBase.Quests;
using CodeBase.Quests.Configs;

namespace Game.Tests.Quests;

public sealed class GlobalQuestSystemTests
{
    // row, graphs, reports, open afterwards, completed afterwards, what was stored in order
    public static TheoryData<string, string[], string, string, string, string> Graphs => new()
    {
        { "the root opens its successors and is done", ["0>1,2 | 1>2 | 2"], "", "1 2", "0", "" },
        { "a root successor that also follows 1 stays open when 1 completes", ["0>1,2 | 1>2 | 2"], "1+", "2", "0 1", "1=True" },
        { "two predecessors: one done leaves it closed", ["0>1,2 | 1>3 | 2>3 | 3"], "1+", "2", "0 1", "1=True" },
        { "two predecessors: both done open it", ["0>1,2 | 1>3 | 2>3 | 3"], "1+ 2+", "3", "0 1 2", "1=True 2=True" },
        { "a closed quest reported done is kept, its successor stays closed", ["0>1 | 1>2 | 2>3 | 3"], "2+", "1", "0 2", "2=True" },
        { "a quest done while closed completes when it opens and opens its successor", ["0>1 | 1>2 | 2>3 | 3"], "2+ 1+", "3", "0 1 2", "2=True 1=True" },
        { "done early, it waits for every predecessor", ["0>1,2 | 1>3 | 2>3 | 3>4 | 4"], "3+ 1+", "2", "0 1 3", "3=True 1=True" },
        { "done early, the last predecessor completes it", ["0>1,2 | 1>3 | 2>3 | 3>4 | 4"], "3+ 1+ 2+", "4", "0 1 2 3", "3=True 1=True 2=True" },
        { "a closed quest reported done then not done opens as a quest still to do", ["0>1 | 1>2 | 2>3 | 3"], "2+ 2- 1+", "2", "0 1", "2=True 2=False 1=True" },
        { "a false report on an open quest only stores", ["0>1 | 1>2 | 2"], "1-", "1", "0", "1=False" },
        { "a false report after completion reopens nothing", ["0>1 | 1>2 | 2"], "1+ 1-", "2", "0", "1=True 1=False" },
        { "a second true report only rewrites the stored value", ["0>1 | 1>2 | 2>3 | 3"], "1+ 1+", "2", "0 1", "1=True 1=True" },
        { "a report for no quest stores nothing", ["0>1 | 1"], "7+ 7-", "1", "0", "" },
        { "a quest no one leads to stays closed", ["0>1 | 1 | 5"], "1+", "", "0 1", "1=True" },
        { "a quest authored open is open from the start", ["0>1 | 1 | 5*"], "", "1 5", "0", "" },
        { "a successor that names no quest is skipped", ["0>1,9 | 1>9,2 | 2"], "1+", "2", "0 1", "1=True" },
        { "a negative id is stored with its minus sign", ["0>-3 | -3"], "-3+", "", "0 -3", "-3=True" },
        { "the same id in two graphs: the earlier graph's node is the one played", ["0>5 | 5>6 | 6", "5*>7 | 7"], "5+", "6 5", "0 5", "5=True" },
        { "the root of a later graph opens its own successors", ["0>1 | 1", "0>20 | 20"], "", "1 20", "0 0", "" },
    };

    /// <summary>
    /// Results are compared as joined text, so order counts. With "0&gt;1 | 1&gt;2 | 2&gt;3 | 3"
    /// and "2+ 1+", the first report stores 2=True while 2 is closed; 1 then completes and opens 2,
    /// which completes at once and opens 3. That gives open "3", completed "0 1 2" and two stored
    /// entries, as the late completion of 2 writes nothing more. In the row expecting "6 5", the 5
    /// is the later graph's node, still open as authored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reports_OpenAndCompleteQuests_AsTheGraphSays(string row, string[] graphs, string reports, string open, string completed, string stored)
    {
        var quests = new QuestFixture(graphs);

        quests.Report(reports);

        Assert.True(open == quests.Open, $"{row}: open {quests.Open}, expected {open}");
        Assert.True(completed == quests.Completed, $"{row}: completed {quests.Completed}, expected {completed}");
        Assert.True(stored == string.Join(" ", quests.Stored), $"{row}: stored {string.Join(" ", quests.Stored)}, expected {stored}");
    }

    [Fact]
    public void TheSameIdInTwoGraphs_IsFoundInTheEarlierGraph_AndTheLaterNodeIsNeverTouched()
    {
        var quests = new QuestFixture("0>5 | 5>6 | 6", "5*>7 | 7");
        // The later 5 is authored open, so finding it open and not completed below shows that the
        // report passed it by.
        QuestNode later = quests.Repositories[1].questNodes[0];

        quests.Report("5+");

        // Both nodes carry id 5, so comparing ids would prove nothing; the reference has to be
        // that of the first graph's node.
        Assert.Same(quests.Repositories[0].questNodes[1], quests.System.GetQuestNode(5));
        Assert.True(later.IsActive);
        Assert.False(later.IsCompleted);
        // Quest 7 follows the later 5 and would be open if the report had completed that node as
        // well.
        Assert.False(quests.Repositories[1].questNodes[1].IsActive);
    }

    [Fact]
    public void ASuccessorReportedFromInsideTheStorageUpdateOfItsPredecessor_StillCompletes()
    {
        // A scene value bound to quest 1's key reports quest 2 before quest 1's completion has opened it.
        var quests = new QuestFixture("0>1 | 1>2 | 2>3 | 3");
        // The handler runs in the middle of storing quest 1, so the nested report takes the path
        // of a quest done while still closed. The check on the key also ends the recursion:
        // storing quest 2 raises this same event with key "2", which is let through without
        // another report.
        quests.Storage.OnStorageUpdated += (key, value) =>
        {
            if (key == "1" && value is true)
            {
                quests.System.QuestStateChanged(2, true);
            }
        };

        quests.Report("1+");

        Assert.Equal("3", quests.Open);
        Assert.Equal("0 1 2", quests.Completed);
    }

    /// <summary>
    /// Anything that listens to storage matches a quest by this text, as the handler above does
    /// with "1". Zero, a negative id and the largest int pin that there is no padding, grouping or
    /// lost sign.
    /// </summary>
    [Theory]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(2147483647, "2147483647")]
    public void TheStorageKey_IsTheIdInPlainDecimal(int id, string key) => Assert.Equal(key, GlobalQuestSystem.StorageKey(id));

    [Fact]
    public void ConstructTwice_BuildsTheGraphOnce()
    {
        // The fixture constructs the system itself, so the call that follows is the second one.
        var quests = new QuestFixture("0>1,2 | 1>3 | 2>3 | 3");
        quests.System.Construct();

        // Nodes added twice would show in this count. The reports then check that 3 still opens
        // once both its predecessors are done.
        Assert.Equal(4, quests.System.Quests.Count);
        quests.Report("1+ 2+");
        Assert.Equal("3", quests.Open);
    }

    // priorities in merged order ("-" is the default), the hinted quest's id
    public static TheoryData<string, string, int> Priorities => new()
    {
        { "the lowest priority wins, ties go to the earliest", "0>1,2,3 | 1:7 | 2:3 | 3:3", 2 },
        { "all at the default: the first open quest", "0>1,2,3 | 1 | 2 | 3", 1 },
        { "a closed quest's priority does not count", "0>1,2 | 1:9 | 2:8 | 3:1", 2 },
        { "the largest value still beats nothing", "0>4,5 | 4 | 5:2147483646", 5 },
    };

    /// <summary>
    /// In the first row 2 and 3 share the lowest priority, 3, and 2 is named because it comes
    /// first. In the third row quest 3 has priority 1 but is closed, so 8 beats 9 and quest 2 is
    /// hinted. The last row shows that a default priority ranks behind 2147483646.
    /// </summary>
    [Theory]
    [MemberData(nameof(Priorities))]
    public void APaidHint_PointsAtTheOpenQuestOfLowestPriority_AndThePanelNamesIt(string row, string graph, int hinted)
    {
        var quests = new QuestFixture(graph);
        // The panel names the current quest before any advert is asked for, so this does not
        // depend on a reward.
        Assert.True(hinted == quests.Panel.Current?.QuestID, $"{row}: the panel names {quests.Panel.Current?.QuestID}");

        quests.System.ShowRewardedHint();
        quests.Ads.WatchToTheEnd();

        Assert.True(hinted == quests.System.RewardedQuest?.QuestID, $"{row}: hinted {quests.System.RewardedQuest?.QuestID}");
        // The panel must be handed the very node the system holds as rewarded, not merely one with
        // the same id.
        Assert.Same(quests.System.RewardedQuest, quests.Panel.Hint);
        Assert.False(quests.Panel.RewardButton);
    }

    [Fact]
    public void AHintAdvertClosedEarly_GivesNothing_AndTheNextRequestAsksAgain()
    {
        var quests = new QuestFixture("0>1 | 1");

        quests.System.ShowRewardedHint();
        // Closing early drops the callback without calling it, so the system gets no answer at
        // all. The second advert below proves that an unanswered request does not block the next
        // one.
        quests.Ads.CloseEarly();
        Assert.Null(quests.System.RewardedQuest);
        Assert.Null(quests.Panel.Hint);
        // Calls records the button and location calls alone, so naming the current quest during
        // construction does not show up here.
        Assert.Empty(quests.Panel.Calls);

        quests.System.ShowRewardedHint();
        Assert.Equal(2, quests.Ads.Shown);
    }

    [Fact]
    public void WhileAHintIsPending_NoAdvertIsOffered_UntilTheHintedQuestCompletes()
    {
        var quests = new QuestFixture("0>1,2 | 1:1 | 2:2");
        // This request comes through the panel's event, which also proves that the system listens
        // to the button; the later ones call the method directly.
        quests.Panel.PressRewardButton();
        quests.Ads.WatchToTheEnd();

        quests.System.ShowRewardedHint();
        // Quest 1 is hinted because its priority is lower. Completing quest 2 must not release
        // that hint, so the advert count stays at 1 through both further requests.
        quests.Report("2+");
        quests.System.ShowRewardedHint();
        Assert.Equal(1, quests.Ads.Shown);

        quests.Report("1+");
        Assert.Null(quests.System.RewardedQuest);
        Assert.Null(quests.Panel.Hint);
        Assert.True(quests.Panel.RewardButton);
        // No quest is open any more, yet the advert is shown: a request is held back by a pending
        // hint, not by the lack of something to hint at.
        quests.System.ShowRewardedHint();
        Assert.Equal(2, quests.Ads.Shown);
    }

    [Fact]
    public void ARewardWithNoOpenQuest_ChangesNothing()
    {
        var quests = new QuestFixture("0>1 | 1");
        // Quest 1 has no successor, so completing it leaves nothing open for the paid hint to
        // choose.
        quests.Report("1+");

        quests.System.ShowRewardedHint();
        quests.Ads.WatchToTheEnd();

        Assert.Null(quests.System.RewardedQuest);
        Assert.Empty(quests.Panel.Calls);
        Assert.Null(quests.Panel.Current);
    }

    [Fact]
    public void AHintForAQuestOfAnotherLevel_NamesThatLevel_AndSwitchesNoMarker()
    {
        // The fixture's current scene is "Lodge", so a quest placed in "Grounds" belongs to
        // another level.
        var quests = new QuestFixture("0>1 | 1@Grounds");

        quests.System.ShowRewardedHint();
        quests.Ads.WatchToTheEnd();

        // The list pins the order as well as the calls. The location survives the last call
        // because the recording panel clears it when the button goes on, not when it goes off.
        Assert.Equal(["button False", "another location Grounds", "button False"], quests.Panel.Calls);
        Assert.Equal("Grounds", quests.Panel.AnotherLocation);
    }

    [Fact]
    public void ThePanel_NamesTheNextQuest_AsQuestsComplete()
    {
        var quests = new QuestFixture("0>1 | 1:10>2,3 | 2:30 | 3:20");
        Assert.Equal(1, quests.Panel.Current?.QuestID);

        // Completing 1 opens both 2 and 3; 20 is lower than 30, so 3 is named although 2 comes
        // first in the graph.
        quests.Report("1+");
        Assert.Equal(3, quests.Panel.Current?.QuestID);

        quests.Report("3+ 2+");
        Assert.Null(quests.Panel.Current);
    }
}
