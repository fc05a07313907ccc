/*
 * Sets up a GlobalQuestSystem that tests can drive with short texts and inspect afterwards. The
 * constructor parses the graphs, starts recording storage updates, then builds and constructs the
 * system, so a test begins with the first quests already open. Report feeds in changes, while
 * Open, Completed, Stored and Panel show their effect. Parse is static, so a graph can also be
 * read without a system.
 */
using System.Globalization;
using CodeBase.Ad;
using CodeBase.GlobalStorage;
using CodeBase.Quests;
using CodeBase.Quests.Configs;

namespace Game.Tests.Quests;

/// <summary>
/// A quest service over graphs written as text, with a panel that records what it is told, an advertisement
/// that pays only when told to, and real gameplay storage.
/// </summary>
/// <remarks>
/// A graph is "|"-separated nodes, each <c>id[:priority][*][@Scene]&gt;next,next</c>: <c>*</c> authors it open,
/// the scene defaults to "Lodge". "0&gt;1,2 | 1&gt;2" is a root opening 1 and 2, and 1 leading to 2.
/// </remarks>
internal sealed class QuestFixture
{
    /// <summary>
    /// The property initializers have run by now, so Panel, Ads and Storage exist. The recording
    /// handler is attached before the system is built, so Stored would also show a write made
    /// during construction.
    /// </summary>
    public QuestFixture(params string[] graphs)
    {
        Repositories = graphs.Select(Parse).ToList();
        Storage.OnStorageUpdated += (key, value) => Stored.Add($"{key}={value}");
        // The scene is passed as a function, so a test that changes SceneName later moves the
        // system to another level without rebuilding it.
        System = new GlobalQuestSystem(Panel, () => SceneName, Ads, Storage, Repositories);
        System.Construct();
    }

    public List<QuestsRepository> Repositories { get; }

    public GlobalQuestSystem System { get; }

    public RecordingPanel Panel { get; } = new();

    public HeldAdvert Ads { get; } = new();

    public GameplayStorage Storage { get; } = new();

    public List<string> Stored { get; } = new();

    public string SceneName { get; set; } = "Lodge";

    /// <summary>"1 3" style lists of the open and the completed quests, in merged order.</summary>
    public string Open => Ids(n => n.IsActive);

    public string Completed => Ids(n => n.IsCompleted);

    /// <summary>Plays reports written "1+ 2-" (true and false).</summary>
    public void Report(string steps)
    {
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character is the state and the rest is the id, so "-3+" reports quest -3 as
            // done. Anything but "+" at the end counts as false.
            System.QuestStateChanged(int.Parse(step[..^1], CultureInfo.InvariantCulture), step[^1] == '+');
        }
    }

    public static QuestsRepository Parse(string graph)
    {
        var repository = new QuestsRepository();
        foreach (string part in graph.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The halves are not trimmed, so a star has to stand directly before ">"; with a space
            // between them it would be missed and parsing the number would throw.
            string[] halves = part.Split('>');
            string head = halves[0];
            var node = new QuestNode(0) { sceneName = "Lodge" };
            int at = head.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                node.sceneName = head[(at + 1)..];
                head = head[..at];
            }

            if (head.EndsWith('*'))
            {
                node.isActive = true;
                head = head[..^1];
            }

            string[] idAndPriority = head.Split(':');
            node.questID = int.Parse(idAndPriority[0], CultureInfo.InvariantCulture);
            // Without a priority in the text the node keeps the one it was created with.
            if (idAndPriority.Length > 1)
            {
                node.priority = int.Parse(idAndPriority[1], CultureInfo.InvariantCulture);
            }

            if (halves.Length > 1 && halves[1].Length > 0)
            {
                node.nextQuests.AddRange(halves[1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)));
            }

            repository.questNodes.Add(node);
        }

        return repository;
    }

    /// <summary>
    /// Walks the system's merged list, so an id that occurs in two graphs can appear twice, once
    /// for each node.
    /// </summary>
    private string Ids(Func<QuestNode, bool> which) =>
        string.Join(" ", System.Quests.Where(which).Select(n => n.QuestID.ToString(CultureInfo.InvariantCulture)));

    internal sealed class RecordingPanel : IQuestPanel
    {
        public event Action? OnRewardButtonPressed;

        public List<string> Calls { get; } = new();

        public bool RewardButton { get; private set; } = true;

        public string? AnotherLocation { get; private set; }

        public QuestNode? Current { get; private set; }

        public QuestNode? Hint { get; private set; }

        public void PressRewardButton() => OnRewardButtonPressed?.Invoke();

        /// <summary>
        /// Switching the button on also clears the named location, while switching it off leaves
        /// the location standing. Tests rely on this to tell a pending hint from a finished one.
        /// </summary>
        public void SetActiveRewardButton(bool active)
        {
            Calls.Add($"button {active}");
            RewardButton = active;
            if (active)
            {
                AnotherLocation = null;
            }
        }

        public void SetAnotherLocationHint(string questSceneName)
        {
            Calls.Add("another location " + questSceneName);
            AnotherLocation = questSceneName;
        }

        public void DisableAnotherLocationHint()
        {
            Calls.Add("no another location");
            AnotherLocation = null;
        }

        /// <summary>
        /// The current quest and the hint are kept as the latest value and left out of Calls, so
        /// tests that compare Calls are not disturbed by them.
        /// </summary>
        public void ShowCurrentQuest(QuestNode? quest) => Current = quest;

        public void ShowQuestHint(QuestNode? quest) => Hint = quest;
    }

    /// <summary>An advertisement that pays only when the test says it was watched to the end.</summary>
    internal sealed class HeldAdvert : IRewardedAdHandler
    {
        private Action<bool>? _callback;

        public int Shown { get; private set; }

        /// <summary>
        /// Holds the callback instead of answering. A second advert shown before the first is
        /// settled replaces the held callback.
        /// </summary>
        public void ShowRewardedAd(Action<bool> callback)
        {
            Shown++;
            _callback = callback;
        }

        public void WatchToTheEnd()
        {
            Action<bool>? callback = _callback;
            // Emptied before the call, so a callback that asks for another advert keeps its new
            // request, and watching twice pays once.
            _callback = null;
            callback?.Invoke(true);
        }

        /// <summary>
        /// The callback is dropped unanswered; it is not called with false.
        /// </summary>
        public void CloseEarly() => _callback = null;
    }
}
