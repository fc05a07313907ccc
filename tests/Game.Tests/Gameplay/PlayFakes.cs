/*
 * Builds MainState and PauseState over fakes and joins them in a real GameplayStateMachine, so
 * tests can move between play and pause without a level. The fakes declared here append short
 * lines to one Log, which makes the order across collaborators visible. Time is faked too:
 * MainState's delay comes back as a pending task that a test ends through Delays. Events run the
 * other way, with Close and Menu on the fake settings raising what the states and the level flow
 * react to.
 */
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.HUD;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player;
using CodeBase.Quests;
using CodeBase.Settings;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

/// <summary>
/// The collaborators of normal play and pause as small fakes that write every call into one shared log, and a
/// level state machine of <see cref="MainState"/> and <see cref="PauseState"/> built over them.
/// </summary>
internal sealed class PlayFakes
{
    private readonly List<TaskCompletionSource> _delays = new();

    /// <summary>
    /// Log and Input are set by property initialisers, so they exist before this body hands them to
    /// the fakes and to MainState.
    /// </summary>
    public PlayFakes()
    {
        Update = new FakeUpdate(Log);
        Cursor = new FakeCursor(Log);
        Interaction = new FakeInteraction(Log);
        Joystick = new FakeJoystick(Log);
        Quests = new FakeQuests(Log);
        Inventory = new FakeInventory(Log);
        Look = new FakeLook(Log);
        Settings = new FakeSettings(Log);
        Main = new MainState(Update, Cursor, Interaction, Joystick, Input, Quests, Inventory, Look, on => Log.Add($"movement {On(on)}"), Delay);
        Pause = new PauseState(Settings);
        Machine = new GameplayStateMachine([Main, Pause]);
        // In a level, objects registered as IConstructed get this call from the level flow; here
        // it is made by hand, after the machine has taken the state.
        Pause.Construct();
    }

    public List<string> Log { get; } = new();

    public FakeInputSystem Input { get; } = new();

    public FakeUpdate Update { get; }

    public FakeCursor Cursor { get; }

    public FakeInteraction Interaction { get; }

    public FakeJoystick Joystick { get; }

    public FakeQuests Quests { get; }

    public FakeInventory Inventory { get; }

    public FakeLook Look { get; }

    public FakeSettings Settings { get; }

    public MainState Main { get; }

    public PauseState Pause { get; }

    public GameplayStateMachine Machine { get; }

    /// <summary>The interaction delays asked for so far, in order; completing one ends that wait.</summary>
    public IReadOnlyList<TaskCompletionSource> Delays => _delays;

    private static string On(bool on) => on ? "on" : "off";

    /// <summary>
    /// The returned task does not end by itself. The request is logged, 0.5 as "wait 0.5", and the
    /// source is kept, so Delays[0] is the first wait asked for and Delays[1] the second.
    /// </summary>
    private Task Delay(float seconds)
    {
        Log.Add($"wait {seconds:0.0}");
        var wait = new TaskCompletionSource();
        _delays.Add(wait);
        return wait.Task;
    }

    internal sealed class FakeUpdate(List<string> log) : IUpdateSystem
    {
        public void Start() => log.Add("update start");

        public void Stop() => log.Add("update stop");
    }

    internal sealed class FakeCursor(List<string> log) : ICursorProvider
    {
        public void ShowCursor() => log.Add("cursor shown");

        public void HideCursor() => log.Add("cursor hidden");
    }

    internal sealed class FakeInteraction(List<string> log) : IInteractiveSystem
    {
        /// <summary>
        /// Keeps the last state set, so a test can check it without searching the log.
        /// </summary>
        public bool IsActive { get; private set; }

        public void SetActive(bool state)
        {
            IsActive = state;
            log.Add($"interaction {On(state)}");
        }
    }

    internal sealed class FakeJoystick(List<string> log) : IMobileInput
    {
        public void Show() => log.Add("joystick shown");

        public void Hide() => log.Add("joystick hidden");

        public Engine.UI.UiRect DeadZone => throw new InvalidOperationException("no joystick view on this device");
    }

    internal sealed class FakeQuests(List<string> log) : IQuestViewProxy
    {
        public void SetActiveRewardButton(bool active) => log.Add($"quest reward button {On(active)}");

        public void Show() => log.Add("quests shown");

        public void Hide() => log.Add("quests hidden");
    }

    internal sealed class FakeInventory(List<string> log) : IInventoryViewProxy
    {
        public void Show() => log.Add("inventory shown");

        public void Hide() => log.Add("inventory hidden");
    }

    internal sealed class FakeLook(List<string> log) : ICameraLook
    {
        public void SetActive(bool state) => log.Add($"look {On(state)}");
    }

    internal sealed class FakeSettings(List<string> log) : ISettingsProxy
    {
        public event Action? OnSettingsClose;

        public event Action? OnLoadMainMenu;

        public void ShowSettings() => log.Add("settings shown");

        public void HideSettings() => log.Add("settings hidden");

        /// <summary>
        /// An event can only be raised by its own class, so tests call Close and Menu to act as the
        /// settings panel; without subscribers nothing happens.
        /// </summary>
        public void Close() => OnSettingsClose?.Invoke();

        public void Menu() => OnLoadMainMenu?.Invoke();

        /// <summary>
        /// An event without subscribers is null, which counts as 0; the level flow brings it to 1
        /// when it subscribes.
        /// </summary>
        public int MenuHandlers => OnLoadMainMenu?.GetInvocationList().Length ?? 0;
    }

}
