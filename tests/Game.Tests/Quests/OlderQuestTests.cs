/*
 * Drives QuestSystem, QuestsStorage and QuestSceneHelper through level starts, completions, hints
 * and level exits, and checks that broken records fail to load. StartLevel loads the records,
 * builds the components and lets the helper start them; a test then completes conditions and
 * compares the components with the records. It also fills _storage and _system, so Records and the
 * hint steps work only after it has run. The broken data tests skip it and create a storage of
 * their own, once from a file and once from code.
 */
using System.Globalization;
using CodeBase.Bootstrap;
using CodeBase.Dialog.Components;
using CodeBase.Quests;
using CodeBase.Quests.Components;
using CodeBase.Quests.Configs;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Quests;

/// <summary>
/// The older quest generation: records written as text, the level's quest components built as scene objects,
/// and the level start run by its helper.
/// </summary>
/// <remarks>
/// Records are "|"-separated, each <c>id[*][!][@Scene]&gt;next,next</c>: <c>*</c> open, <c>!</c> completed, the
/// scene defaults to "Lodge". Components are "|"-separated too, <c>id[:conditions]</c>, with one manual
/// condition per count given ("2:1" is quest 2 waiting on one condition).
/// </remarks>
[Collection(EngineLogCollection.Name)]
public sealed class OlderQuestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host, input, panel and
    /// advert are not carried over from one case to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeInputSystem _input = new();
    private readonly QuestFixture.RecordingPanel _panel = new();
    private readonly QuestFixture.HeldAdvert _ads = new();
    private QuestsStorage? _storage;
    private QuestSystem? _system;

    public OlderQuestTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, bool, string, string> NoConditionRows => new()
    {
        { "open: completes and reports, opening its successor", true, "1", "2" },
        { "closed: completes and reports nothing", false, string.Empty, string.Empty },
    };

    /// <summary>
    /// The component ends up the same in both rows, completed and not active. The difference lies
    /// in the records: with "1* &gt; 2 | 2" record 1 becomes completed and 2 opens, while with "1
    /// &gt; 2 | 2" both stay as loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoConditionRows))]
    public void AQuestWithNoConditions_CompletesInItsInit_AndReportsOnlyIfItWasOpen(string row, bool open, string recordsCompleted, string recordsOpen)
    {
        List<QuestComponent> level = StartLevel(open ? "1* > 2 | 2" : "1 > 2 | 2", "1");

        Assert.True(level[0].IsCompleted, row);
        Assert.False(level[0].IsActive, row);
        Assert.True(recordsCompleted == Records(q => q.isCompleted), $"{row}: completed records {Records(q => q.isCompleted)}");
        Assert.True(recordsOpen == Records(q => q.isActive), $"{row}: open records {Records(q => q.isActive)}");
    }

    [Fact]
    public void ACompletion_PassesOnPastACompletedSuccessor_ToItsOwnSuccessors()
    {
        // The level holds components for quests 1 and 3, so level[1] is quest 3; quests 2 and 4
        // exist as records alone.
        List<QuestComponent> level = StartLevel("1* > 2 | 2! > 3 | 3 > 4 | 4", "1:1 | 3:1");
        // Quest 2 is loaded as completed, but that by itself must not open 3; the step past it is
        // taken when quest 1 completes. Quest 1 is left out of the check because it is authored
        // open.
        Assert.Equal(string.Empty, Records(q => q.isActive && q.questID != 1));

        Condition(level[0]).Complete();

        Assert.Equal("1 2", Records(q => q.isCompleted));
        Assert.Equal("3", Records(q => q.isActive));
        Assert.True(level[1].IsActive, "quest 3 of the level opens");
        Assert.False(level[1].IsCompleted, "quest 3 waits for its own condition");

        Condition(level[1]).Complete();

        // Quest 4 opens in the records although the level has no component for it.
        Assert.Equal("4", Records(q => q.isActive));
    }

    [Fact]
    public void AQuestOpenedDuringTheLevelStart_BeforeItsOwnInit_CompletesAtItsInit()
    {
        // Quest 1 completes in its Init and opens quest 2, whose component has not been started yet.
        List<QuestComponent> level = StartLevel("1* > 2 | 2 > 3 | 3", "1 | 2 | 3:1");

        Assert.True(level[0].IsCompleted && level[1].IsCompleted, "quests 1 and 2 complete");
        Assert.Equal("1 2", Records(q => q.isCompleted));
        Assert.Equal("3", Records(q => q.isActive));
        Assert.True(level[2].IsActive);
    }

    [Fact]
    public void TheLevelsQuestStates_GoBackIntoTheRecordsWhenTheLevelIsLeft()
    {
        List<QuestComponent> level = StartLevel("1* > 2 | 2", "1:1");
        Condition(level[0]).Complete();
        _storage!.GetQuest(1)!.isCompleted = false; // only the write-back sets it again

        // This helper is a new one, so the write-back has to work from the components and storage
        // it is given, not from anything the helper of the level start remembers.
        new QuestSceneHelper(_system!, level, _storage, () => "Lodge", _input).OnActiveSceneUnload("Lodge");

        Assert.True(_storage.GetQuest(1)!.isCompleted);
        Assert.False(_storage.GetQuest(1)!.isActive);
    }

    [Fact]
    public void TheHint_PointsAtTheLowestPriorityOpenQuest_InTheLevelOrElsewhere()
    {
        SceneObject marker = new("Marker");
        // The marker starts switched off, so finding it on at the end shows that the hint did it.
        marker.SetActive(false);
        // Quest 1 lies in "Boathouse" and has no component here, so level[0] is quest 2.
        List<QuestComponent> level = StartLevel("1*@Boathouse > 9 | 2* > 9 | 9", "2:1");
        level[0].markers.Add(marker);
        // A priority of 5 puts quest 1 ahead of quest 2, whose priority has not been set.
        _storage!.GetQuest(1)!.priority = 5;

        _input.Hint();
        _ads.WatchToTheEnd();

        Assert.Equal(1, _system!.RewardedQuestID);
        Assert.Equal("Boathouse", _panel.AnotherLocation);

        // The ranking is turned round for the second hint: quest 1 goes back to the default and
        // quest 2 gets 3.
        _storage.GetQuest(1)!.priority = QuestNode.DefaultPriority;
        _storage.GetQuest(2)!.priority = 3;
        // QuestCompleted takes a component and the level has none for quest 1, so one is made just
        // for this call.
        _system.QuestCompleted(Attach("One", new QuestComponent { questID = 1 }));
        _input.Hint();
        _ads.WatchToTheEnd();

        Assert.Equal(2, _system.RewardedQuestID);
        // Quest 2 belongs to the current scene, so the location named by the first hint has to be
        // gone again.
        Assert.Null(_panel.AnotherLocation);
        Assert.True(marker.ActiveSelf, "the hinted quest's markers show in its level");
        Assert.False(_panel.RewardButton);
    }

    [Fact]
    public void ADialogueCondition_IsMetOnceByTheFirstCompletion()
    {
        DialogComponent dialog = Attach("Dialog", new DialogComponent());
        var condition = new DialogQuestCondition { dialogComponent = dialog };
        new SceneObject("Condition").AttachComponent(condition);
        int changes = 0;
        condition.OnConditionChanged += () => changes++;

        dialog.CompleteDialog();
        // The second completion is the point of the test: IsCompleted would look the same either
        // way, but the counter would reach 2 if the event were raised again.
        dialog.CompleteDialog();

        Assert.True(condition.IsCompleted);
        Assert.Equal(1, changes);
    }

    // the records; the field the error names
    public static TheoryData<string, string, string> BrokenData => new()
    {
        { "a quest id used twice", "1 > 3 | 2 | 1 | 3", "questSceneData[2].questID" },
        { "a next quest listed twice", "1 > 2,3,2 | 2 | 3", "questSceneData[0].nextQuests[2]" },
        { "two quests with one id leading to the same quest", "5 > 7 | 5 > 7 | 7", "questSceneData[1].questID" },
        { "a quest leading back to itself", "1 > 1", "questSceneData[0].nextQuests[0]" },
        { "a loop through three quests", "1 > 2 | 2 > 3 | 3 > 1", "questSceneData[2].nextQuests[0]" },
    };

    /// <summary>
    /// Indexes in the field names count from zero, and the later entry gets the blame. In "1 &gt; 3
    /// | 2 | 1 | 3" the second use of id 1 is entry 2, hence questSceneData[2].questID. In the loop
    /// 1, 2, 3 it is the link from entry 2 back to quest 1 that closes the circle.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenData))]
    public void BrokenQuestData_FailsTheLoad_NamingTheFileAndField(string row, string records, string field)
    {
        // A fresh folder name for each row keeps one row's file from being read by another.
        string folder = Path.Combine(Path.GetTempPath(), "hushwood-oldquests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "configs"));
        try
        {
            // The records are parsed from the same short notation and written out as JSON, so this
            // test covers reading the file as well as the check on its content.
            File.WriteAllText(Path.Combine(folder, "configs", "QuestSceneDataRepository.json"), DataFile(Parse(records)));
            // The data file gives its type as text, so the game assembly's types are registered
            // before anything is loaded.
            ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
            Assets.Install(folder);
            var storage = new QuestsStorage();

            Task load = storage.Load();
            // The load may still be under way when Load returns, so the host is run until the task
            // has ended; IsFaulted read too early would be false.
            _host.RunUntil(() => load.IsCompleted, 10);

            Assert.True(load.IsFaulted, $"{row}: the load fails");
            // Task.Exception wraps the failure in an AggregateException, and the asset loader may
            // add an AssetLoadException around it. Both shapes are unwrapped, and IsType then
            // demands exactly ContentException.
            ContentException error = Assert.IsType<ContentException>(load.Exception!.InnerException is AssetLoadException wrapped ? wrapped.InnerException : load.Exception.InnerException);
            Assert.True(error.Message.Contains("QuestSceneDataRepository.json", StringComparison.Ordinal) && error.Message.Contains(field, StringComparison.Ordinal), $"{row}: {error.Message}");
        }
        finally
        {
            // Placed in the finally block so that the folder goes even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void BrokenQuestData_GivenInCode_FailsTheLoadTheSameWay()
    {
        var storage = new QuestsStorage(() => Task.FromResult(Parse("1 > 2 | 2 > 1")));

        // The source is a finished task, so the load has already failed when Load returns and the
        // host need not run. With a load still pending, Exception would be null on the next line.
        Task load = storage.Load();

        ContentException error = Assert.IsType<ContentException>(load.Exception!.InnerException);
        Assert.Contains("questSceneData[1].nextQuests[0]", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the components in the order written, so level[0] is the first one listed and not
    /// quest 0. Construct comes last, because the helper starts the quests with the conditions they
    /// have at that moment.
    /// </summary>
    private List<QuestComponent> StartLevel(string records, string components)
    {
        _storage = new QuestsStorage(() => Task.FromResult(Parse(records)));
        Task load = _storage.Load();
        // The records come from a finished task, so the load must be complete here; if it failed,
        // its exception becomes the assertion message.
        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
        _system = new QuestSystem(_panel, _storage, () => "Lodge", _ads);
        var level = new List<QuestComponent>();
        foreach (string part in components.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] halves = part.Split(':');
            var quest = new QuestComponent { questID = int.Parse(halves[0], CultureInfo.InvariantCulture) };
            // "3:1" splits into "3" and "1" and gets one condition; a plain "1" has no second half
            // and gets none.
            int count = halves.Length > 1 ? int.Parse(halves[1], CultureInfo.InvariantCulture) : 0;
            for (int i = 0; i < count; i++)
            {
                // Conditions have to be in the list before the level starts, since a quest without
                // any completes in its Init.
                quest.conditions.Add(Attach($"Condition{quest.questID}.{i}", new ManualQuestCondition()));
            }

            level.Add(Attach("Quest" + quest.questID, quest));
        }

        new QuestSceneHelper(_system, level, _storage, () => "Lodge", _input).Construct();
        return level;
    }

    /// <summary>
    /// Gives the first condition alone and throws for a quest written without a count, whose list
    /// is empty.
    /// </summary>
    private static ManualQuestCondition Condition(QuestComponent quest) => (ManualQuestCondition)quest.conditions[0];

    /// <summary>
    /// Ids come out in the order of the stored records and are read afresh at each call, so the
    /// same call can be compared before and after a step.
    /// </summary>
    private string Records(Func<QuestSceneData, bool> which) =>
        string.Join(" ", _storage!.Quests.Where(which).Select(q => q.questID.ToString(CultureInfo.InvariantCulture)));

    private static QuestSceneDataRepository Parse(string records)
    {
        var data = new QuestSceneDataRepository();
        foreach (string part in records.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] halves = part.Split('>', StringSplitOptions.TrimEntries);
            string head = halves[0];
            var quest = new QuestSceneData { sceneName = "Lodge" };
            int at = head.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                quest.sceneName = head[(at + 1)..];
                head = head[..at];
            }

            quest.isActive = head.Contains('*', StringComparison.Ordinal);
            quest.isCompleted = head.Contains('!', StringComparison.Ordinal);
            quest.questID = int.Parse(head.TrimEnd('*', '!'), CultureInfo.InvariantCulture);
            // A record without ">" or with nothing after it keeps an empty list of next quests.
            if (halves.Length > 1 && halves[1].Length > 0)
            {
                quest.nextQuests.AddRange(halves[1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)));
            }

            data.questSceneData.Add(quest);
        }

        return data;
    }

    /// <summary>
    /// Writes the id, scene and next quests; open and completed flags and priorities are dropped,
    /// as the rows of broken data do not use them. "1 &gt; 1" becomes an entry with questID 1,
    /// sceneName "Lodge" and nextQuests [1]. Doubled braces stand for literal ones in the
    /// interpolated text.
    /// </summary>
    private static string DataFile(QuestSceneDataRepository data) =>
        "{ \"type\": \"QuestSceneDataRepository\", \"fields\": { \"questSceneData\": [ "
        + string.Join(", ", data.questSceneData.Select(q => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"questID\": {q.questID}, \"sceneName\": \"{q.sceneName}\", \"nextQuests\": [{string.Join(", ", q.nextQuests)}] }}")))
        + " ] } }";

    /// <summary>
    /// Gives each component a scene object of its own and hands it back under its own type, so that
    /// it can be created and used in one expression.
    /// </summary>
    private static T Attach<T>(string name, T component)
        where T : Component => (T)new SceneObject(name).AttachComponent(component);
}
