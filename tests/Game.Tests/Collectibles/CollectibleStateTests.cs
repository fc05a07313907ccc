/*
 * Checks two ends of the comic feature: the gameplay state shown while a comic is read, and the
 * scene object that hands a comic over when it is used. The first test drives a real window from
 * MainMenuFixture and lets its events move a GameplayStateMachine. The second works on components
 * in a bare headless host and records the order of their events.
 */
using CodeBase.Collectibles;
using CodeBase.Collectibles.Components;
using CodeBase.Collectibles.UI;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Interactive.Components;
using Engine.Core;
using Game.Tests.Menu;
using Game.Tests.Utility;

namespace Game.Tests.Collectibles;

[Collection(EngineLogCollection.Name)]
public sealed class CollectibleStateTests
{
    [Fact]
    public void ReadingAComic_EntersTheState_WithTheCursor_AndClosingTheWindow_ReturnsToThePreviousState()
    {
        using MainMenuFixture menu = new MainMenuFixture(seed: s => s.Seed("CollectibleData", "{\"collectedItems\":[1],\"Key\":\"CollectibleData\"}")).Started();
        var cursor = new RecordingCursor();
        var state = new CollectibleState(menu.System, cursor);
        // Idle is entered first so that there is a previous state to return to when the window
        // closes.
        var machine = new GameplayStateMachine([new Idle(), state]);
        machine.Enter<Idle>();
        CollectiblesView window = menu.Proxy.View!;
        menu.Proxy.Show();

        // The seed stores id 1 as collected. The test relies on the first tile being that item,
        // because a locked tile cannot be selected and Read does nothing without a selection.
        window.Tiles[0].OnPointerClick(null!);
        window.readBtn!.Click();
        Assert.Same(state, machine.CurrentState);

        window.exit!.Click();
        Assert.IsType<Idle>(machine.CurrentState);
        // One "show" on entering and one "hide" on leaving, with no repeats.
        Assert.Equal(["show", "hide"], cursor.Calls);
    }

    [Fact]
    public void UsingACollectibleObject_HandsItsCollectibleOver_AndFreesTheInteraction()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Start();
        var holder = new SceneObject("Comic");
        CollectibleComponent comic = holder.AddComponent<CollectibleComponent>();
        CollectibleInteractive listener = holder.AddComponent<CollectibleInteractive>();
        listener.collectibleComponent = comic;
        InteractiveComponent interactive = holder.AddComponent<InteractiveComponent>();
        var order = new List<string>();
        // Both handlers write into one list, so the assertion covers their order too: the comic is
        // handed over before the interaction is released.
        comic.OnCollected += c => order.Add("collected " + c.ItemID);
        interactive.OnEndInteraction += _ => order.Add("freed");
        // The id is set after the component was added and still appears in the event, so it has to
        // be read at the time of collecting.
        comic.itemID = 5;

        listener.StartInteracting(interactive);

        Assert.Equal(["collected 5", "freed"], order);
    }

    /// <summary>
    /// A state with no effects, which keeps the recorded cursor calls down to those
    /// CollectibleState makes.
    /// </summary>
    private sealed class Idle : IState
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

    private sealed class RecordingCursor : ICursorProvider
    {
        public List<string> Calls { get; } = new();

        public void ShowCursor() => Calls.Add("show");

        public void HideCursor() => Calls.Add("hide");
    }
}
