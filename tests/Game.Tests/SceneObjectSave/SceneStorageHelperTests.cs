/*
 * Runs scene values and composites against a GameplayStorage through SceneStorageHelper and checks
 * which objects react and in what order. The factory methods at the end build one scene object per
 * value and hook its events to append text to the shared _events list, so comparing that list
 * checks both what fired and the sequence. Construct restores stored values and then checks the
 * composites. After it, a SetValue on the storage reaches the values through the helper until the
 * helper is disposed. OnActiveSceneUnload works the other way and copies the values' present state
 * into the storage.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using CodeBase.SceneManagement;
using CodeBase.SceneObjectSave;
using CodeBase.SceneObjectSave.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.SceneObjectSave;

/// <summary>
/// A level's scene values against the playthrough's storage: restored as the level starts, composites checked
/// then, updates forwarded while it runs, and every value written down when it is left.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class SceneStorageHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so
    /// storage and event list start empty every time and no row sees another's keys.
    /// </summary>
    private readonly GameplayStorage _storage = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Field initialisers run before this body, so the log capture is already in place when the
    /// host starts.
    /// </summary>
    public SceneStorageHelperTests() => _host.Start();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Each row holds a reason for the failure message, the priorities by list index, and the
    /// expected names, where v3 is the value at index 3. With 0, -5, 0, 3, -5 the two at -5 come
    /// first as v1 and v4, then the zeros v0 and v2, then v3.
    /// </summary>
    public static TheoryData<string, int[], string> RestoreOrders => new()
    {
        { "lower priorities first", [2, 0, 1], "v1 v2 v0" },
        { "equal priorities keep the registrar's order", [1, 1, 1], "v0 v1 v2" },
        { "negative before zero, ties in list order", [0, -5, 0, 3, -5], "v1 v4 v0 v2 v3" },

        // More than sixteen: an unstable sort would shuffle the ties here.
        { "many ties", [.. Enumerable.Repeat(0, 20), -1], "v20 " + string.Join(" ", Enumerable.Range(0, 20).Select(i => "v" + i)) },
        { "many ties among others", [.. Enumerable.Range(0, 30).Select(i => i % 2)], string.Join(" ", Enumerable.Range(0, 30).Where(i => i % 2 == 0).Concat(Enumerable.Range(0, 30).Where(i => i % 2 == 1)).Select(i => "v" + i)) },
    };

    /// <summary>
    /// A Bool value adds its name to _events when it is set, so the joined list is the restore
    /// order itself. Values with equal priority must come out in the order they were handed in,
    /// which needs a stable sort.
    /// </summary>
    [Theory]
    [MemberData(nameof(RestoreOrders))]
    public void StoredValues_AreRestoredByPriority_EqualPrioritiesInTheRegistrarsOrder(string why, int[] priorities, string expected)
    {
        var values = new List<SceneValue>();
        for (int i = 0; i < priorities.Length; i++)
        {
            BoolSceneValue value = Bool("v" + i, "key" + i, priorities[i]);
            values.Add(value);
            // Stored before Construct, because a key with nothing stored restores nothing and its
            // name would be missing from the list.
            _storage.SetValue("key" + i, true);
        }

        var helper = new SceneStorageHelper(_storage, values, []);
        helper.Construct();

        Assert.True(expected == string.Join(" ", _events), $"{why}: restored {string.Join(" ", _events)}");

        // The same order for an update that two values of one key share, and for the write-back.
        _events.Clear();
        // These values share a key that is not stored yet, so Construct restores none of them and
        // the single SetValue below must reach them all. The first helper is still alive, but its
        // values use key0, key1 and so on, so it adds no names.
        var shared = new List<SceneValue>();
        for (int i = 0; i < priorities.Length; i++)
        {
            shared.Add(Bool("v" + i, "shared", priorities[i]));
        }

        var sharing = new SceneStorageHelper(_storage, shared, []);
        sharing.Construct();
        _storage.SetValue("shared", true);
        Assert.True(expected == string.Join(" ", _events), $"{why}: updated {string.Join(" ", _events)}");
        // SceneValues shows the values after sorting, not as they were passed in: priorities 2, 0,
        // 1 read v1, v2, v0.
        Assert.Equal(expected.Split(' '), sharing.SceneValues.Select(v => v.SceneObject.Name));
    }

    /// <summary>
    /// With an empty storage the placed state has to survive: an absent key means "leave the object
    /// alone", not "set it to false or zero".
    /// </summary>
    [Fact]
    public void ANewPlaythrough_KeepsEveryPlacedState_FiresNothing_ButACompositeWithNoKeys()
    {
        BoolSceneValue door = Bool("door", "Lodge/Door", 0, placed: true);
        PositionSceneValue crate = Position("crate", "Lodge/Crate", new Vector3(1f, 0.3f, 2f));
        QuestStateValue quest = Quest("quest", 12);
        CompositeBoolValue always = Composite("always", [], []);
        // The door is placed open, but its key was never stored. The composite must stay quiet,
        // because it judges by the storage and not by the state of the object in the scene.
        CompositeBoolValue doorOpen = Composite("door open", ["Lodge/Door"], []);

        new SceneStorageHelper(_storage, [door, crate, quest], [always, doorOpen]).Construct();

        Assert.Equal(["always fired"], _events);
        Assert.True(door.boolValue);
        Assert.Equal(new Vector3(1f, 0.3f, 2f), crate.Transform.Position);
        Assert.False(quest.QuestState);
        // Absent keys are normal in a new playthrough, so they must not reach the log as warnings
        // or errors.
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    /// <summary>
    /// Each row gives the stored pairs, the keys that must be true, the keys that must be false,
    /// and whether the composite fires. A false key has to be stored as false: never stored, stored
    /// as null or stored as another type all fail the check. Empty lists leave nothing to fail, so
    /// that composite fires.
    /// </summary>
    public static TheoryData<string, (string Key, object? Value)[], string[], string[], bool> CompositeCases => new()
    {
        { "true and false keys both hold", [("a", true), ("b", false)], ["a"], ["b"], true },
        { "a false key never stored", [("a", true)], ["a"], ["b"], false },
        { "a true key that is false", [("a", false), ("b", false)], ["a"], ["b"], false },
        { "a false key that is true", [("a", true), ("b", true)], ["a"], ["b"], false },
        { "a key of another kind", [("a", new Vector3(1f, 0f, 0f)), ("b", false)], ["a"], ["b"], false },
        { "a key stored empty", [("a", null), ("b", false)], ["a"], ["b"], false },
        { "two true keys, one missing", [("a", true)], ["a", "c"], [], false },
        { "two true keys holding", [("a", true), ("c", true)], ["a", "c"], [], true },
        { "both lists empty", [], [], [], true },
    };

    [Theory]
    [MemberData(nameof(CompositeCases))]
    public void AComposite_FiresAtTheLevelStart_OnlyWhenEveryKeyHoldsItsValue(string why, (string Key, object? Value)[] stored, string[] trueKeys, string[] falseKeys, bool fires)
    {
        foreach ((string key, object? value) in stored)
        {
            _storage.SetValue(key, value);
        }

        CompositeBoolValue composite = Composite("composite", trueKeys, falseKeys);
        new SceneStorageHelper(_storage, [], [composite]).Construct();

        Assert.True(fires == (_events.Count == 1), $"{why}: fired {_events.Count} times");

        // Checked once per level start: a key that comes to hold later fires nothing.
        _events.Clear();
        // Gives each key the value the composite asks for. In the rows that did not fire above,
        // the condition now becomes true while the level runs, and still no event may follow.
        foreach (string key in trueKeys)
        {
            _storage.SetValue(key, true);
        }

        foreach (string key in falseKeys)
        {
            _storage.SetValue(key, false);
        }

        Assert.Empty(_events);
    }

    /// <summary>
    /// The list order differs from the priority order on purpose: -1 goes first, then the two at 1
    /// as listed, then 5. The second tie has no keys and so holds without any stored value, which
    /// must not move it ahead of the first.
    /// </summary>
    [Fact]
    public void Composites_FireInPriorityOrder_TiesInListOrder()
    {
        _storage.SetValue("a", true);
        CompositeBoolValue late = Composite("late", ["a"], [], priority: 5);
        CompositeBoolValue firstTie = Composite("first tie", ["a"], [], priority: 1);
        CompositeBoolValue secondTie = Composite("second tie", [], [], priority: 1);
        CompositeBoolValue early = Composite("early", ["a"], [], priority: -1);

        new SceneStorageHelper(_storage, [], [late, firstTie, secondTie, early]).Construct();

        Assert.Equal(["early fired", "first tie fired", "second tie fired", "late fired"], _events);
    }

    /// <summary>
    /// Follows one helper from Construct to Dispose. A quest value listens under its id written as
    /// text, so storing "12" reaches the quest with id 12 and leaves the one with id 3 untouched.
    /// </summary>
    [Fact]
    public void AQuestDoneElsewhere_WhileTheLevelRuns_ReachesItsQuestValueAtOnce_AndNothingAfterTheLevelIsGone()
    {
        QuestStateValue quest = Quest("quest 12", 12);
        QuestStateValue other = Quest("quest 3", 3);
        BoolSceneValue door = Bool("door", "Lodge/Door", 0);
        var helper = new SceneStorageHelper(_storage, [quest, other, door], []);
        helper.Construct();
        Assert.Empty(_events);

        _storage.SetValue("12", true);
        // The change event comes before the completion event, and the order of the list checks
        // that too.
        Assert.Equal(["quest 12 changed", "quest 12 completed"], _events);
        Assert.True(quest.QuestState);
        Assert.False(other.QuestState);

        _storage.SetValue("Lodge/Door", true);
        Assert.Equal(["quest 12 changed", "quest 12 completed", "door"], _events);

        // A quest reported undone again changes the value without completing it.
        _events.Clear();
        _storage.SetValue("12", false);
        Assert.Equal(["quest 12 changed"], _events);

        _events.Clear();
        // Disposing ends the subscription to the storage. The values still exist with their
        // listeners attached, so an empty list shows that the writes below no longer reach them.
        helper.Dispose();
        _storage.SetValue("12", true);
        _storage.SetValue("Lodge/Door", false);
        Assert.Empty(_events);
    }

    [Fact]
    public void CompositeQuests_FireOnEveryChangeWhileAllAreDone()
    {
        QuestStateValue first = Quest("quest 1", 1);
        QuestStateValue second = Quest("quest 2", 2);
        var holder = new SceneObject("Both quests") { };
        // The holder stays inactive while the quest list and the listener are put in, so both are
        // in place when the component becomes active.
        holder.SetActive(false);
        CompositeQuestsValue both = holder.AddComponent<CompositeQuestsValue>();
        both.questStateValues.AddRange([first, second]);
        both.onCompletedEvent.AddListener(() => _events.Add("both done"));
        holder.SetActive(true);
        new SceneStorageHelper(_storage, [first, second], []).Construct();
        _events.Clear();

        // One quest of two is done, so nothing fires yet. Storing "2" completes the pair, and
        // storing the same true again counts as another change and fires once more, which makes
        // two.
        _storage.SetValue("1", true);
        Assert.DoesNotContain("both done", _events);
        _storage.SetValue("2", true);
        _storage.SetValue("2", true);
        Assert.Equal(2, _events.Count(e => e == "both done"));
    }

    public static TheoryData<string, object?> WrongKinds => new()
    {
        { "a position under a door's key", new Vector3(1f, 2f, 3f) },
        { "a number", 5 },
        { "a text", "open" },
        { "no value", null },
    };

    /// <summary>
    /// The door gets a value of the wrong kind from the row and the crate gets a Boolean where it
    /// keeps a position, so two errors are expected in each row. A stored null is reported as well,
    /// unlike a key that was never stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AStoredValueOfAnotherKind_IsReportedWithKeyAndObject_TheObjectKeepsItsPlacedState_AndTheOthersAreRestored(string why, object? wrong)
    {
        _storage.SetValue("Lodge/Door", wrong);
        _storage.SetValue("Lodge/Crate", true);
        _storage.SetValue("Lodge/Lamp", false);
        BoolSceneValue door = Bool("DormDoor", "Lodge/Door", 0, placed: true);
        PositionSceneValue crate = Position("Crate", "Lodge/Crate", new Vector3(1f, 0f, 1f));
        // The lamp's priority of 1 puts it after the door, so its restore shows that a bad value
        // earlier in the order does not stop the rest. It is placed on and stored off, which makes
        // the restore visible.
        BoolSceneValue lamp = Bool("Lamp", "Lodge/Lamp", 1, placed: true);
        CompositeBoolValue lampOff = Composite("lamp off", [], ["Lodge/Lamp"]);

        new SceneStorageHelper(_storage, [door, crate, lamp], [lampOff]).Construct();

        Assert.True(door.boolValue, why);
        Assert.Equal(new Vector3(1f, 0f, 1f), crate.Transform.Position);
        Assert.False(lamp.boolValue);
        // The composite reads the lamp's key and fires after the values are restored, in spite of
        // the two errors before it.
        Assert.Equal(["Lamp", "lamp off fired"], _events);
        string[] errors = _log.Lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("'Lodge/Door'", errors[0], StringComparison.Ordinal);
        Assert.Contains("'DormDoor'", errors[0], StringComparison.Ordinal);
        Assert.Contains("BoolSceneValue", errors[0], StringComparison.Ordinal);
        Assert.Contains("'Lodge/Crate'", errors[1], StringComparison.Ordinal);
        Assert.Contains("'Crate'", errors[1], StringComparison.Ordinal);
        Assert.Contains("holds a value of type Boolean", errors[1], StringComparison.Ordinal);
        Assert.Contains("keeps a value of type Vector3", errors[1], StringComparison.Ordinal);

        // While the level runs, too: the writer is not thrown at, and the object stays as it was.
        _storage.SetValue("Lodge/Door", 7);
        Assert.True(door.boolValue);
        // The last log line must be about this write: 7 is an Int32 under a key that keeps a
        // Boolean.
        Assert.Contains("'Lodge/Door' holds a value of type Int32", _log.Lines[^1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void LeavingTheLevel_WritesEveryValue_WithoutSettingOffAnyOfTheLevelsEvents()
    {
        BoolSceneValue doorValue = Bool("door", "Lodge/Door", 0);
        // Shares the door's key at a later priority. It stays false when the door is opened by
        // hand, so the two disagree by the time the level is left.
        BoolSceneValue doorTwin = Bool("door twin", "Lodge/Door", 1);
        PositionSceneValue crate = Position("crate", "Lodge/Crate", new Vector3(4f, 0.3f, 3f));
        QuestStateValue neverHeard = Quest("quest 5", 5);
        QuestStateValue done = Quest("quest 6", 6);
        // Stored before Construct, so quest 6 is restored as done and must be written back as
        // true. Quest 5 has no stored value and is written as its current false.
        _storage.SetValue("6", true);
        var helper = new SceneStorageHelper(_storage, [doorValue, doorTwin, crate, neverHeard, done], []);
        helper.Construct();
        doorValue.SetValueManual(true);
        crate.Transform.Position = new Vector3(5f, 0.3f, 2f);
        _events.Clear();
        var written = new List<string>();
        // Attached after the setup, so the list holds the write-back alone. Vector3 prints its
        // parts with the culture's separators; turning commas into dots makes <5, 0.3, 2> compare
        // as <5. 0.3. 2>.
        _storage.OnStorageUpdated += (key, value) => written.Add($"{key}={value}");

        helper.OnActiveSceneUnload("Lodge");

        // The twin of the door's key, never told of the door's use, does not write its stale value over it.
        Assert.Equal(["Lodge/Door=True", "Lodge/Crate=<5. 0.3. 2>", "5=False", "6=True"], written.Select(w => w.Replace(',', '.')));
        // The helper is still subscribed here, since it is disposed further down, yet its own
        // writes must not come back to the values. Otherwise the twin would turn true and the
        // level's events would fire during the unload.
        Assert.Empty(_events);
        Assert.False(doorTwin.boolValue);
        Assert.True(_storage.TryGetValue("Lodge/Door", out object? door) && door is true);
        helper.Dispose();
    }

    public static TheoryData<int, string> QuestKeys => new()
    {
        { 12, "12" },
        { -3, "-3" },
        { 0, "0" },
        { 1234567, "1234567" },
        { int.MinValue, "-2147483648" },
    };

    /// <summary>
    /// The culture made here writes a minus as "~", so formatting -3 with the current culture would
    /// give "~3". The key must stay "-3", or a quest stored under one culture would not be found
    /// under another.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuestKeys))]
    public void AQuestValuesKey_IsTheIdInPlainDigits_WhateverTheCulture(int questID, string key)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.NativeDigits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
        try
        {
            CultureInfo.CurrentCulture = odd;
            QuestStateValue quest = Quest("quest", questID);
            Assert.Equal(key, quest.StorageKey);

            _storage.SetValue(key, true);
            new SceneStorageHelper(_storage, [quest], []).Construct();
            Assert.True(quest.QuestState);
        }
        finally
        {
            // Put back even when an assertion fails, so that the changed minus sign does not leak
            // into whatever runs next in this context.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Goes through both the start and the leaving of a level, so restore and write-back alike must
    /// pass the value over. The error has to name the object and the field to fill in.
    /// </summary>
    [Fact]
    public void AValueWithoutAKey_IsReportedAndLeftOut()
    {
        BoolSceneValue keyless = Bool("Keyless", string.Empty, 0);
        var helper = new SceneStorageHelper(_storage, [keyless], []);
        helper.Construct();
        helper.OnActiveSceneUnload("Lodge");

        Assert.False(_storage.TryGetValue(string.Empty, out _));
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("'Keyless'", StringComparison.Ordinal) && l.Text.Contains("'key'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRegistrar_GivesTheLevelOneHelper_AsConstructedDisposableAndUnloadListener_OverItsLists()
    {
        TestScope.ResetEngine();
        try
        {
            // The constructor has already started the host, but the engine was reset since, so it
            // is started again before any scene object is made.
            _host.Start();
            var registrarObject = new SceneObject("Registrars");
            SceneObjectSaveRegistrar registrar = registrarObject.AddComponent<SceneObjectSaveRegistrar>();
            BoolSceneValue door = Bool("door", "Lodge/Door", 0);
            registrar.sceneValues.Add(door);
            registrar.compositeBoolValues.Add(Composite("always", [], []));
            TestScope level = TestScope.Create("Level", builder =>
            {
                builder.RegisterInstance<IGameplayStorage>(_storage);
                builder.Install(registrar);
            });

            var helper = level.Container.Resolve<SceneStorageHelper>();
            // The helper must be one instance under all its roles. With two, the one that is
            // constructed and subscribed would not be the one that is told of the unload.
            Assert.Same(helper, Assert.Single(level.Container.Resolve<IEnumerable<IConstructed>>()));
            Assert.Same(helper, Assert.Single(level.Container.Resolve<IReadOnlyList<ISceneUnloadListener>>()));
            // The container hands out the registrar's own lists, not copies of them.
            Assert.Same(registrar.sceneValues, level.Container.Resolve<IReadOnlyList<SceneValue>>());
            Assert.Same(registrar.compositeBoolValues, level.Container.Resolve<IReadOnlyList<CompositeBoolValue>>());
            helper.Construct();
            Assert.Equal(["always fired"], _events);

            // Disposing the level's scope ends the forwarding.
            SceneObject.Destroy(level.SceneObject);
            // Runs a frame after the Destroy so that the scope's disposal has gone through before
            // the storage is written to.
            _host.RunFrames(1);
            _storage.SetValue("Lodge/Door", true);
            Assert.False(door.boolValue);
        }
        finally
        {
            TestScope.ResetEngine();
        }
    }

    /// <summary>
    /// Both listeners add the same name, so _events tells that the value was set but not to what;
    /// tests that care check boolValue as well. The placed state is assigned before the listeners
    /// are attached and leaves no entry.
    /// </summary>
    private BoolSceneValue Bool(string name, string key, int priority, bool placed = false)
    {
        BoolSceneValue value = new SceneObject(name).AddComponent<BoolSceneValue>();
        value.key = key;
        value.priority = priority;
        value.boolValue = placed;
        value.onValueTrue.AddListener(() => _events.Add(name));
        value.onValueFalse.AddListener(() => _events.Add(name));
        return value;
    }

    /// <summary>
    /// Adds no listener and so never appears in _events; tests look at the object's position
    /// instead.
    /// </summary>
    private static PositionSceneValue Position(string name, string key, Vector3 placed)
    {
        PositionSceneValue value = new SceneObject(name).AddComponent<PositionSceneValue>();
        value.key = key;
        value.Transform.Position = placed;
        return value;
    }

    /// <summary>
    /// Records a change and a completion as separate entries, which lets a test tell a quest set
    /// back to false, with a change alone, from one that was completed.
    /// </summary>
    private QuestStateValue Quest(string name, int questID)
    {
        QuestStateValue value = new SceneObject(name).AddComponent<QuestStateValue>();
        value.questID = questID;
        value.onValueChanged += () => _events.Add(name + " changed");
        value.onCompletedEvent.AddListener(() => _events.Add(name + " completed"));
        return value;
    }

    /// <summary>
    /// The priority defaults to 0, and the key lists may be empty, which gives a composite that
    /// fires at each Construct.
    /// </summary>
    private CompositeBoolValue Composite(string name, string[] trueKeys, string[] falseKeys, int priority = 0)
    {
        CompositeBoolValue composite = new SceneObject(name).AddComponent<CompositeBoolValue>();
        composite.trueValues.AddRange(trueKeys);
        composite.falseValues.AddRange(falseKeys);
        composite.priority = priority;
        composite.onCompletedEvent.AddListener(() => _events.Add(name + " fired"));
        return composite;
    }
}
