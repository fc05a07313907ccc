/*
 * Plays dialogues from StartDialog to their end and checks the phrases shown, the voices, the
 * completion events and the state the game returns to. The Dialog helper builds a component over a
 * container and connects it to the one DialogSystem; starting it moves the state machine from Home
 * to DialogState, and each press on the recording panel moves one node on. The press after a leaf
 * completes the dialogue and leads back to Home, while Q breaks it off. The system works on copies
 * made by Copy, so a container can be played again.
 */
using CodeBase.Bootstrap;
using CodeBase.Cutscene;
using CodeBase.Cutscene.Components;
using CodeBase.Dialog;
using CodeBase.Dialog.Components;
using CodeBase.Dialog.Configs;
using CodeBase.Flow;
using CodeBase.Messages.Components;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Timeline;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Dialog;

/// <summary>
/// The dialogue system over small dialogues made in code, the real Cook (voice, face layer and lip clips from the
/// shipped content), a panel that records what it shows and a state machine with normal play and the dialogue
/// state.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class DialogSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly RecordingPanel _panel = new();
    private readonly FakeInputSystem _input = new();
    /// <summary>
    /// Handed to the system while still empty; Dialog adds each component to this same list later,
    /// just before its Init.
    /// </summary>
    private readonly List<IDialogListener> _listeners = new();
    private readonly DialogSystem _system;
    private readonly GameplayStateMachine _machine;
    private readonly Home _home = new();
    private readonly AudioSource _playerVoice;
    private readonly NpcMessageComponent _cook;

    /// <summary>
    /// Runs in order: the content has to be installed before the Cook can be instantiated from it,
    /// and the system is constructed before a dialogue state is built over it. Entering Home last
    /// gives every dialogue a state to return to.
    /// </summary>
    public DialogSystemTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        _cook = Assets.Instantiate("Cook").GetComponent<NpcMessageComponent>()!;
        _playerVoice = new SceneObject("PlayerVoice").AddComponent<AudioSource>();
        _system = new DialogSystem(_panel, _listeners, null, Copy) { PlayerAudioSource = _playerVoice };
        _system.Construct();
        _machine = new GameplayStateMachine([_home, new DialogState(_system, _input)]);
        _machine.Enter<Home>();
    }

    /// <summary>
    /// The last array lists the ids whose phrases must appear. In the first row node 1 has the
    /// children 2 and 3; the walk takes 2, a leaf, and ends, so 3 is never shown. In the
    /// shared-child row node 4 is reached from 2 and 3, which is not a loop and has to be accepted.
    /// </summary>
    public static TheoryData<string, int[][], int[]> Shapes => new()
    {
        // node ids with their children, the first row being the start node
        { "a branch follows its first child only", [[1, 2, 3], [2], [3]], [1, 2] },
        { "one node completes on the first press", [[1]], [1] },
        { "two parents share a child", [[1, 2, 3], [2, 4], [3, 4], [4]], [1, 2, 4] },
        { "a straight line", [[1, 2], [2, 3], [3]], [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheNextButton_WalksTheFirstChildren_AndCompletesAfterTheLeaf_ThenNormalPlayReturns(string shape, int[][] graph, int[] shown)
    {
        DialogComponent dialog = Dialog(Container(graph));
        var completions = new List<string>();
        // Notes the state and the panel at the moment of the event, since both have changed by the
        // time the test could look.
        dialog.OnDialogCompleted += () => completions.Add($"event in {_machine.CurrentState?.GetType().Name}, panel {(_panel.Shown ? "up" : "down")}");
        dialog.onDialogCompleted.AddListener(() => completions.Add("scene event"));

        dialog.StartDialog();
        Assert.IsType<DialogState>(_machine.CurrentState);
        Assert.True(_panel.Shown, shape);
        // Starts at 1 because StartDialog already shows the first phrase, so n phrases take n - 1
        // presses to reach the last. With a single node the loop doesn't run at all.
        for (int i = 1; i < shown.Length; i++)
        {
            Assert.Empty(completions);
            _panel.Next();
        }

        Assert.Equal(shown.Select(Text), _panel.Phrases);
        Assert.Empty(completions);
        // The press on the leaf: there is no child to go to, so it completes the dialogue instead
        // of showing a phrase.
        _panel.Next();

        // Completion runs while the dialogue is still current, the C# event before the scene's; then it returns.
        Assert.Equal(["event in DialogState, panel up", "scene event"], completions);
        Assert.Same(_home, _machine.CurrentState);
        Assert.False(_panel.Shown);
        Assert.False(_system.IsRunning);
    }

    [Fact]
    public void AStartWhileOneRuns_IsDropped_AndASecondRunOfTheSameDialogueStartsClean()
    {
        DialogComponent first = Dialog(Container([[1, 2], [2]]));
        DialogComponent second = Dialog(Container([[5]]));
        first.StartDialog();
        second.StartDialog();
        Assert.Equal([Text(1)], _panel.Phrases);

        // The first press shows node 2, the second completes the dialogue.
        _panel.Next();
        _panel.Next();
        Assert.Same(_home, _machine.CurrentState);

        // The next run links a fresh copy: no child is linked twice, so it walks the same two phrases.
        _panel.Phrases.Clear();
        first.StartDialog();
        _panel.Next();
        Assert.Equal([Text(1), Text(2)], _panel.Phrases);
        // The current node is the leaf, node 2. Links left over from the first run would show up
        // here as children.
        Assert.Empty(_system.CurrentNode!.Children);
        _panel.Next();
        Assert.Same(_home, _machine.CurrentState);
    }

    [Fact]
    public void QMidDialogue_HidesThePanelAndReturns_WithoutACompletion_WhileTheVoicePlaysOn()
    {
        DialogComponent dialog = Dialog(Container([[1, 2], [2]]), voiced: true);
        // One counter serves both the C# event and the scene event, so zero at the end rules out
        // either of them.
        int completions = 0;
        dialog.OnDialogCompleted += () => completions++;
        dialog.onDialogCompleted.AddListener(() => completions++);
        dialog.StartDialog();
        Assert.True(_cook.audioSource!.IsPlaying, "the Cook's line does not play");

        _input.RaiseQ();
        Assert.Same(_home, _machine.CurrentState);
        Assert.False(_panel.Shown);
        Assert.Equal(0, completions);
        Assert.True(_cook.audioSource.IsPlaying, "breaking off stopped the voice");
        // The dialogue state has to take its Q handler off when it is left, or later presses would
        // reach a dialogue that is over.
        Assert.Equal(0, _input.QHandlers);

        // Free again: the next dialogue starts.
        Dialog(Container([[7]])).StartDialog();
        Assert.IsType<DialogState>(_machine.CurrentState);
    }

    [Fact]
    public void ThePlayersLine_PlaysOnThePlayersSource_WithoutLipSync_AndACharactersLine_WithItsLipClip()
    {
        // A straight chain from 1 to 3 that changes speaker twice: Cook, player, Cook. Only the
        // last node lacks a lip entry.
        var container = new DialogContainer
        {
            startNode = Node(1, "Cook.Ask", "Cook", [2], voiced: true),
            nodes = [Node(2, "Player.Carrots", "Player", [3], voiced: true), Node(3, "Cook.Keys", "Cook", [], voiced: true, lips: false)],
        };
        Dialog(container).StartDialog();
        Assert.Equal("lip_cook_ask_en", _cook.LipSyncComponent!.CurrentClip?.Name);
        Assert.False(_playerVoice.IsPlaying);

        _panel.Next();
        Assert.Equal(("You", "Carrots? In the middle of the night?"), (_panel.Actors[^1], _panel.Phrases[^1]));
        Assert.True(_playerVoice.IsPlaying, "the player's line is not on the player's source");
        // Going on to the next line silences the previous speaker, unlike breaking off with Q,
        // which lets the voice play to its end.
        Assert.False(_cook.audioSource!.IsPlaying, "the Cook still talks over the player");
        Assert.Null(_cook.LipSyncComponent.CurrentClip);
        // Checked before the last press, because the Cook's line without a lip entry is expected
        // to log an error.
        Assert.DoesNotContain(_log.Lines, l => l.Severity == LogSeverity.Error);

        // A character's line without a lip entry: said, with the error that names it.
        _panel.Next();
        Assert.True(_cook.audioSource.IsPlaying);
        Assert.Contains(_log.Lines, l => l.Text.EndsWith(DialogSystem.NoAnimationError + "Help me out, and I might forget that the supply truck's keys hang by the back door.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The arrays are the start node and the one other node, id first. In the first row node 2
    /// points to 9, which isn't in the container; in the second it points back to 1, which would
    /// make the dialogue endless.
    /// </summary>
    [Theory]
    [InlineData("a child id with no node", new[] { 1, 2 }, new[] { 2, 9 })]
    [InlineData("a path back to the start", new[] { 1, 2 }, new[] { 2, 1 })]
    public void ABrokenDialogue_IsRefusedWithAnError_AndLeavesTheSystemFreeForTheNext(string row, int[] start, int[] second)
    {
        Dialog(Container([start, second])).StartDialog();
        Assert.Same(_home, _machine.CurrentState);
        Assert.False(_panel.Shown, row);
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("does not start", StringComparison.Ordinal));

        // A refused start may not leave the system marked as running, or this valid dialogue would
        // be dropped like a second start.
        Dialog(Container([[4]])).StartDialog();
        Assert.IsType<DialogState>(_machine.CurrentState);
    }

    [Fact]
    public void ACutsceneSetOffByTheCompletion_EndsBackInNormalPlay_NotInAnEmptyDialogue()
    {
        var director = new SceneObject("Director").AddComponent<PlayableDirector>();
        var starterObject = new SceneObject("Starter");
        starterObject.SetActive(false);
        var starter = starterObject.AddComponent<CutsceneStarter>();
        starter.director = director;
        starter.needState = true;
        starter.cutscene = new LocalizedCutscene("Cutscenes", "TorchPasses");
        starterObject.SetActive(true);
        var cutsceneState = new CutsceneState([starter]);
        var home = new Home();
        // A second machine beside the one from the constructor. Both dialogue states share _system
        // and _input, so the handler count at the end covers the two of them.
        var machine = new GameplayStateMachine([home, new DialogState(_system, _input), cutsceneState]);
        machine.Enter<Home>();
        DialogComponent dialog = Dialog(Container([[1]]));
        // The listener runs while the dialogue is still current, so the cutscene asks for its
        // state from inside DialogState. The state to return to must nevertheless be Home.
        dialog.onDialogCompleted.AddListener(starter.Play);

        dialog.StartDialog();
        _panel.Next();
        // The end of the dialogue must not pull the machine out of the cutscene it has just set
        // off.
        Assert.Same(cutsceneState, machine.CurrentState);
        Assert.False(_panel.Shown);

        // Five seconds let the cutscene finish. Returning to the state active before it would land
        // in a dialogue with nothing left to show.
        _host.RunFrames(60 * 5);
        Assert.Same(home, machine.CurrentState);
        Assert.False(_system.IsRunning);
        Assert.Equal(0, _input.QHandlers);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Used both as the entry name of a test phrase and as the expected text, so the two can't
    /// drift apart.
    /// </summary>
    private static string Text(int id) => $"line {id}";

    /// <summary>
    /// The copy function given to the system. Nodes and their id lists are new objects, so linking
    /// children during a run leaves the container as it was; a missing start node stays null.
    /// </summary>
    private static DialogContainer Copy(DialogContainer source) => new()
    {
        startNode = source.startNode is null ? null : Clone(source.startNode),
        nodes = source.nodes.Select(Clone).ToList(),
    };

    /// <summary>
    /// Copies the ids of the children but not the linked Children, which therefore start afresh in
    /// each run. Phrase, actor, audio and animation references are shared with the source.
    /// </summary>
    private static DialogNode Clone(DialogNode node) => new(node.id)
    {
        phrase = node.phrase, actor = node.actor, audioClip = node.audioClip, animation = node.animation, childrenId = node.childrenId.ToList(),
    };

    // Silent test lines: each node's phrase is a reference the panel records as "line <id>".
    private static DialogContainer Container(int[][] graph) => new()
    {
        startNode = Plain(graph[0]),
        nodes = graph.Skip(1).Select(Plain).ToList(),
    };

    /// <summary>
    /// The first number is the id and the rest are child ids: [1, 2, 3] gives node 1 with the
    /// children 2 and 3, and [3] gives a leaf.
    /// </summary>
    private static DialogNode Plain(int[] row) => new(row[0]) { phrase = new LocalizedString("Test", Text(row[0])), childrenId = row.Skip(1).ToList() };

    /// <summary>
    /// One key serves the text, the voice and the lip clip, each in its own table. With lips false
    /// the animation is left unset, which is how the missing lip entry is produced.
    /// </summary>
    private static DialogNode Node(int id, string line, string actor, List<int> children, bool voiced, bool lips = true)
    {
        var node = new DialogNode(id) { phrase = new LocalizedString("Story", line), actor = new LocalizedString("Story", actor), childrenId = children };
        if (voiced)
        {
            node.audioClip = new LocalizedAsset<AudioClip>("StoryVoices", line);
        }

        if (lips)
        {
            node.animation = new CodeBase.Utility.LocalizedAnimation("StoryLipSync", line);
        }

        return node;
    }

    private DialogComponent Dialog(DialogContainer container, bool voiced = false)
    {
        if (voiced)
        {
            // Swaps the silent start node for the Cook's spoken line but keeps its id and
            // children, so the graph stays linked as before.
            container.startNode = Node(container.startNode!.id, "Cook.Ask", "Cook", container.startNode.childrenId, voiced: true);
        }

        var dialog = new SceneObject("Dialog").AddComponent<DialogComponent>();
        dialog.dialogContainer = container;
        dialog.npcMessageComponent = _cook;
        // Added before Init, so the component is already among the listeners when it meets the
        // system.
        _listeners.Add(dialog);
        dialog.Init(_system);
        return dialog;
    }

    /// <summary>
    /// An idle state for normal play, compared by reference to see where the machine ended up.
    /// </summary>
    private sealed class Home : IMainState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter()
        {
        }

        public void Exit()
        {
        }
    }

    /// <summary>
    /// Takes the place of the dialogue window: Next acts as the button press, and Show and Hide
    /// only set a flag the tests read.
    /// </summary>
    private sealed class RecordingPanel : IDialogViewProxy
    {
        public event Action? OnNext;

        public bool Shown { get; private set; }

        public List<string> Phrases { get; } = new();

        public List<string> Actors { get; } = new();

        public void Next() => OnNext?.Invoke();

        public void Show() => Shown = true;

        public void Hide() => Shown = false;

        public void ShowPhrase(LocalizedString phrase, LocalizedString actor)
        {
            // Phrases from the "Test" table are recorded by entry name without a lookup; others
            // are resolved in the selected language. Both lists grow together, so their last items
            // belong to the same line.
            Phrases.Add(phrase.table == "Test" ? phrase.entry : phrase.GetLocalizedString());
            Actors.Add(actor.IsEmpty ? string.Empty : actor.GetLocalizedString());
        }
    }
}
