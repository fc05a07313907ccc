/*
 * Drives the UI event system with simulated input and checks which object a point hits and which
 * handlers run, in what order. A test builds canvases and boxes, attaches probes or real controls,
 * then moves, presses and releases the pointer through helpers inherited from the base class. Box
 * positions are relative to the parent and count down from its top left corner. Probes and
 * listeners write into one shared log, so comparing that list checks both the calls and their
 * order. Touch input takes the same route through Pointer.Touch followed by a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The event system, pointer and cursor are static state. xUnit does not run tests of one
/// collection in parallel, so sharing this collection keeps other engine tests from moving the
/// pointer midway.
/// </summary>
[Collection("Engine")]
public sealed class EventSystemTests : UiTestBase
{
    /// <summary>
    /// Handlers append in the order they are called. xUnit makes a new instance of the class for
    /// each test, so the log starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void Raycast_TriesTheTopCanvasFirst_AndEqualOrdersByWhichCameLast()
    {
        // HighBox (150..250) lies inside LowBox (100..300), so at 160,160 only the sorting order
        // decides. LowRight and LaterBox cover the same area at equal order, which leaves the
        // order of creation to decide at 410,110.
        SceneObject high = NewCanvas("High", sortingOrder: 5);
        Box(high, "HighBox", 150, 150, 100, 100);
        SceneObject low = NewCanvas("Low", sortingOrder: 0);
        Box(low, "LowBox", 100, 100, 200, 200);
        Box(low, "LowRight", 400, 100, 100, 100);
        SceneObject later = NewCanvas("Later", sortingOrder: 0);
        Box(later, "LaterBox", 400, 100, 100, 100);

        Assert.Equal("HighBox", EventSystem.RaycastAt(new Vector2(160, 160))?.Name);
        Assert.Equal("LowBox", EventSystem.RaycastAt(new Vector2(120, 120))?.Name);
        Assert.Equal("LaterBox", EventSystem.RaycastAt(new Vector2(410, 110))?.Name);
        Assert.Null(EventSystem.RaycastAt(new Vector2(700, 600)));

        // With its canvas disabled, HighBox no longer counts although it is still active, and the
        // same point falls through to LowBox.
        high.GetComponent<Canvas>()!.Enabled = false;
        Assert.Equal("LowBox", EventSystem.RaycastAt(new Vector2(160, 160))?.Name);
    }

    [Fact]
    public void Raycast_InACanvas_PrefersLaterChildrenAndChildrenOverTheirParent_AndSkipsWhatCannotBeHit()
    {
        // On screen Panel spans 100..500, and both children start at its corner and span 100..300,
        // so 150,150 is inside all three. Each step below takes out the current winner in a
        // different way: no raycast target, inactive object, disabled image.
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject panel = Box(canvas, "Panel", 100, 100, 400, 400);
        SceneObject first = Box(panel, "First", 0, 0, 200, 200);
        SceneObject second = Box(panel, "Second", 0, 0, 200, 200);
        var at = new Vector2(150, 150);

        Assert.Equal("Second", EventSystem.RaycastAt(at)?.Name);

        second.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("First", EventSystem.RaycastAt(at)?.Name);

        first.SetActive(false);
        Assert.Equal("Panel", EventSystem.RaycastAt(at)?.Name);

        panel.GetComponent<Image>()!.Enabled = false;
        Assert.Null(EventSystem.RaycastAt(at));

        // An object without a graphic is not a target, but its children are.
        SceneObject plain = Box(canvas, "Plain", 100, 100, 400, 400, image: false);
        // Inner lands at 150..170 on screen. The point 155,155 hits it, while 300,300 is inside
        // Plain alone and finds nothing.
        Box(plain, "Inner", 50, 50, 20, 20);
        Assert.Equal("Inner", EventSystem.RaycastAt(new Vector2(155, 155))?.Name);
        Assert.Null(EventSystem.RaycastAt(new Vector2(300, 300)));
    }

    [Fact]
    public void Raycast_PassesThroughGroupsThatAreInvisibleOrDoNotBlock_AndHitsScrollListChildrenOnlyInsideTheView()
    {
        SceneObject under = NewCanvas("Under");
        Box(under, "Behind", 0, 0, 1280, 720);
        SceneObject cover = NewCanvas("Cover", sortingOrder: 100);
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        Box(cover, "Veil", 0, 0, 1280, 720);

        // Only an alpha of exactly zero lets the pointer through; at 0.01 the veil still catches
        // it.
        group.alpha = 0f;
        Assert.Equal("Behind", EventSystem.RaycastAt(new Vector2(10, 10))?.Name);
        group.alpha = 0.01f;
        Assert.Equal("Veil", EventSystem.RaycastAt(new Vector2(10, 10))?.Name);
        // Alpha stays at 0.01, which was just shown to block, so this result comes from
        // blocksRaycasts alone.
        group.blocksRaycasts = false;
        Assert.Equal("Behind", EventSystem.RaycastAt(new Vector2(10, 10))?.Name);

        SceneObject view = Box(cover, "View", 100, 100, 200, 100, image: false);
        group.blocksRaycasts = true;
        group.alpha = 1f;
        // Child 0 is Veil, the first box added to the cover. It fills the screen and would answer
        // in place of Behind at the last point if it stayed active.
        cover.Transform.GetChild(0).SceneObject.SetActive(false);
        view.AddComponent<ScrollList>();
        // Item starts 80 below the top of the view and spans y 180..230 on screen, while the view
        // ends at 200. So y 190 is inside both, and y 220 is on the part that is scrolled out of
        // sight.
        Box(view, "Item", 0, 80, 200, 50);

        Assert.Equal("Item", EventSystem.RaycastAt(new Vector2(150, 190))?.Name);
        Assert.Equal("Behind", EventSystem.RaycastAt(new Vector2(150, 220))?.Name);
    }

    [Fact]
    public void Hover_EntersFromTheTopDown_AndExitsOnlyWhatThePointerLeft()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject panel = Box(canvas, "Panel", 100, 100, 300, 300);
        Probe<HoverProbe>(panel);
        SceneObject child = Box(panel, "Child", 0, 0, 100, 100);
        Probe<HoverProbe>(child);
        SceneObject other = Box(canvas, "Other", 600, 100, 100, 100);
        Probe<HoverProbe>(other);

        // The point is inside Panel and Child at once. Both are entered, the parent first.
        MoveTo(150, 150);
        Assert.Equal(["Panel enter", "Child enter"], _log);

        _log.Clear();
        // 300,300 is past Child, which ends at 200, but still within Panel, so Panel gets neither
        // an exit nor a second enter.
        MoveTo(300, 300);
        Assert.Equal(["Child exit"], _log);

        _log.Clear();
        MoveTo(650, 150);
        Assert.Equal(["Panel exit", "Other enter"], _log);

        _log.Clear();
        // The first move stays inside Other and must log nothing; the second leaves it for empty
        // screen.
        MoveTo(660, 160);
        MoveTo(1000, 600);
        Assert.Equal(["Other exit"], _log);
        Assert.Null(EventSystem.Hovered);
    }

    /// <summary>
    /// The path holds x,y pairs: the button goes down at the first, the pointer visits the others
    /// while it is held, and it comes up at the last. The up goes to the object that was pressed,
    /// even when the pointer is over B by then.
    /// </summary>
    public static TheoryData<string, float[], string[]> Presses => new()
    {
        { "press and release on A", [150, 150, 150, 150], ["A down", "A up", "A click"] },
        { "release on B", [150, 150, 650, 150], ["A down", "A up"] },
        { "press outside, release on A", [900, 600, 150, 150], [] },
        { "away and back before the release", [150, 150, 650, 150, 160, 160], ["A down", "A up", "A click"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Click_NeedsThePressAndTheReleaseOnTheSameObject(string what, float[] path, string[] expected)
    {
        SceneObject canvas = NewCanvas("Canvas");
        Probe<PressProbe>(Box(canvas, "A", 100, 100, 100, 100));
        Probe<PressProbe>(Box(canvas, "B", 600, 100, 100, 100));

        MoveTo(path[0], path[1]);
        Press();
        // Starts at the second pair, as the first was used to place the pointer before the press.
        for (int i = 2; i < path.Length; i += 2)
        {
            MoveTo(path[i], path[i + 1]);
        }

        Release();

        // Compares by hand instead of with Assert.Equal so that a failure names the case and
        // prints the log it got.
        Assert.True(expected.SequenceEqual(_log), $"{what}: got [{string.Join(", ", _log)}]");
    }

    [Fact]
    public void Button_ClicksOnlyWhileInteractable_RunningContentCallsListenersAndTheEvent()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject buttonObject = Box(canvas, "Button", 100, 100, 200, 60);
        Button button = buttonObject.AddComponent<Button>();
        // The label covers the whole button and, as a later child, is what the pointer hits. The
        // click therefore has to pass from the label up to the Button on its parent.
        Box(buttonObject, "Label", 0, 0, 200, 60).AddComponent<Text>().text = "Weiter";
        button.onClick.AddListener(() => _log.Add("listener"));
        button.Clicked += () => _log.Add("event");

        ClickAt(150, 130);
        Assert.Equal(["listener", "event"], _log);

        _log.Clear();
        // The log is not cleared between the next two clicks, so the single empty check covers
        // both the button's own switch and that of a group above it.
        button.interactable = false;
        ClickAt(150, 130);
        button.interactable = true;
        CanvasGroup group = canvas.AddComponent<CanvasGroup>();
        group.interactable = false;
        ClickAt(150, 130);
        Assert.Empty(_log);

        group.interactable = true;
        ClickAt(150, 130);
        Assert.Equal(["listener", "event"], _log);
    }

    [Fact]
    public void Button_TintsItsGraphicWhileHoveredAndHeld_AndBackWhenHidden()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject buttonObject = Box(canvas, "Button", 100, 100, 200, 60);
        Button button = buttonObject.AddComponent<Button>();
        Image graphic = buttonObject.GetComponent<Image>()!;

        MoveTo(150, 130);
        Assert.Equal(button.highlightedColor, graphic.ControlTint);
        Press();
        Assert.Equal(button.pressedColor, graphic.ControlTint);
        // The button is still held here, yet the tint goes back to normal because the pointer has
        // left it.
        MoveTo(900, 600);
        Assert.Equal(button.normalColor, graphic.ControlTint);
        Release();

        MoveTo(150, 130);
        // Hidden while highlighted and shown again without a frame between, so the tint has to be
        // reset by the switching itself and not by a later pointer exit.
        buttonObject.SetActive(false);
        buttonObject.SetActive(true);
        Assert.Equal(button.normalColor, graphic.ControlTint);
    }

    [Fact]
    public void Drag_BeginsPastTheThreshold_CarriesTheWholeWayFromThePress_AndEndsWithoutAClick()
    {
        SceneObject canvas = NewCanvas("Canvas");
        Probe<DragProbe>(Box(canvas, "Knob", 100, 100, 100, 100));

        MoveTo(150, 150);
        Press();
        // Three pixels from the press is too little to begin a drag, so only the down is logged.
        MoveTo(153, 150);
        Assert.Equal(["Knob down"], _log);

        // The first drag reports 170 - 150 = 20, including the 3 pixels moved before it began, so
        // a dragged object does not lag behind the pointer. The next reports only the step from
        // 170,150 to 175,148.
        MoveTo(170, 150);
        MoveTo(175, 148);
        Release();
        Assert.Equal(["Knob down", "Knob begin", "Knob drag 20,0", "Knob drag 5,-2", "Knob up", "Knob end"], _log);

        // A plain click afterwards shows that the finished drag leaves nothing behind that would
        // suppress it.
        _log.Clear();
        ClickAt(160, 160);
        Assert.Equal(["Knob down", "Knob up", "Knob click"], _log);
    }

    [Fact]
    public void ScrollList_MovesByWheelAndDrag_WithinItsRange_AndADraggedButtonDoesNotClick()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject view = Box(canvas, "View", 100, 100, 200, 100);
        ScrollList list = view.AddComponent<ScrollList>();
        SceneObject content = Box(view, "Content", 0, 0, 200, 0, image: false);
        VerticalLayout layout = content.AddComponent<VerticalLayout>();
        list.content = content.GetComponent<UiRect>();
        for (int i = 0; i < 5; i++)
        {
            Box(content, "Row" + i, 0, 0, 0, 50).AddComponent<Button>().Clicked += () => _log.Add("clicked");
        }

        // No frame has run yet, so the layout is rebuilt by hand to give the content its height.
        // Five rows of 50 make 250, and the view shows 100, which leaves 150 to scroll.
        layout.Rebuild();
        Assert.Equal(150f, list.MaxScrollOffset, 3);

        MoveTo(150, 150);
        // One notch down scrolls 40. Ten more would add 400, but the offset stops at 150, where
        // Row4 fills y 150..200 on screen.
        Wheel(-1);
        Assert.Equal(40f, list.ScrollOffset, 3);
        Wheel(-10);
        Assert.Equal(150f, list.ScrollOffset, 3);
        Assert.Equal("Row4", EventSystem.RaycastAt(new Vector2(150, 190))?.Name);

        // Pulling the content down by 40 in two steps takes the offset from 150 back to 110. The
        // press began over the rows, whose buttons must stay silent because it became a drag.
        Press();
        MoveTo(150, 170);
        MoveTo(150, 190);
        Release();
        Assert.Equal(110f, list.ScrollOffset, 3);
        Assert.Empty(_log);

        ClickAt(150, 190);
        Assert.Equal(["clicked"], _log);
    }

    [Fact]
    public void PointerOverUi_IsKnownBeforeTheSceneUpdates_AndStaysTrueForAPressThatBeganOnTheUi()
    {
        var picker = new SceneObject("Picker").AddComponent<PickProbe>();
        SceneObject canvas = NewCanvas("Canvas");
        Button button = Box(canvas, "Button", 100, 100, 200, 100).AddComponent<Button>();
        button.Clicked += () => _log.Add("clicked");

        // The first press starts on the button and ends over empty screen: its release still
        // counts as over the UI, though the button is not clicked. The second press and release
        // both happen away from the UI and report False.
        MoveTo(150, 150);
        Press();
        MoveTo(900, 600);
        Release();
        MoveTo(950, 620);
        Press();
        Release();

        Assert.Equal(["press over UI: True", "release over UI: True", "press over UI: False", "release over UI: False"], picker.Seen);
        Assert.Empty(_log);
    }

    [Fact]
    public void FirstFinger_HoversPressesClicksAndDrags_AsTheMouseDoes()
    {
        SceneObject canvas = NewCanvas("Canvas");
        Probe<PressProbe>(Box(canvas, "Tap", 100, 100, 100, 100));
        Probe<DragProbe>(Box(canvas, "Knob", 600, 100, 100, 100));
        // Parks the mouse over empty screen, so the hits that follow can only come from the
        // finger.
        MoveTo(1000, 600);

        Touch(150, 150);
        Assert.Equal("Tap", EventSystem.Hovered?.Name);
        Assert.True(EventSystem.IsPointerOverUi);
        Lift();
        // Two touches without a lift between them are one finger moving. The 30 pixels are enough
        // to begin a drag, so Knob gets no click.
        Touch(650, 150);
        Touch(680, 150);
        Lift();

        Assert.Equal(["Tap down", "Tap up", "Tap click", "Knob down", "Knob begin", "Knob drag 30,0", "Knob up", "Knob end"], _log);
    }

    [Fact]
    public void LockedCursor_PointsAtTheScreenCentre()
    {
        SceneObject canvas = NewCanvas("Canvas");
        Button button = Box(canvas, "Centre", 590, 310, 100, 100).AddComponent<Button>();
        button.Clicked += () => _log.Add("clicked");
        MoveTo(5, 5);

        // The box spans 590..690 by 310..410, around the centre of the 1280 x 720 screen. While
        // locked, the pointer stays at 640,360 even though the click is made with the mouse at
        // 5,5.
        Cursor.LockState = CursorLockMode.Locked;
        ClickAt(5, 5);

        Assert.Equal(new Vector2(640, 360), EventSystem.PointerPosition);
        Assert.Equal("Centre", EventSystem.Hovered?.Name);
        Assert.Equal(["clicked"], _log);

        Cursor.LockState = CursorLockMode.None;
        // Hovered is worked out anew in a frame. With the lock gone the pointer is back at 5,5,
        // where there is nothing to hover.
        Frame();
        Assert.Null(EventSystem.Hovered);
    }

    [Fact]
    public void Slider_FollowsAPressOnTheTrackAndADrag_InWholeNumbers()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject sliderObject = Box(canvas, "Slider", 100, 100, 400, 40);
        Slider slider = sliderObject.AddComponent<Slider>();
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.handleRect = Box(sliderObject, "Handle", 0, 0, 20, 40).GetComponent<UiRect>();
        var values = new List<float>();
        slider.onValueChanged += values.Add;

        // The track runs from x 100 to 500. 201 gives 101 / 400 = 25.25, rounded to 25; 400 gives
        // 75; 2000 is held at the maximum of 100.
        MoveTo(201, 120);
        Press();
        MoveTo(400, 120);
        MoveTo(2000, 120);
        Release();

        Assert.Equal([25f, 75f, 100f], values);
        // The handle is placed through its anchors, so the full value puts its left anchor at 1.
        Assert.Equal(new Vector2(1f, 0f), slider.handleRect!.anchorMin);
    }

    [Fact]
    public void Dropdown_OpensItsListOnAClick_PicksARow_AndClosesOnAPressOutsideWithoutReachingWhatIsBehind()
    {
        SceneObject canvas = NewCanvas("Canvas");
        Button behind = Box(canvas, "Behind", 800, 500, 200, 200).AddComponent<Button>();
        behind.Clicked += () => _log.Add("behind clicked");
        SceneObject dropdownObject = Box(canvas, "Quality", 100, 100, 300, 40);
        Dropdown dropdown = dropdownObject.AddComponent<Dropdown>();
        dropdown.captionText = Box(dropdownObject, "Caption", 0, 0, 300, 40, image: false).AddComponent<Text>();
        dropdown.AddOptions(["Niedrig", "Mittel", "Hoch"]);
        dropdown.onValueChanged += index => _log.Add("picked " + index);

        ClickAt(200, 120);
        Assert.True(dropdown.IsExpanded);
        Frame();

        // Rows of 36 units start under the dropdown's bottom edge (y 140): the third spans 212..248.
        ClickAt(200, 230);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal((2, "Hoch"), (dropdown.value, dropdown.captionText.text));

        ClickAt(200, 120);
        Assert.True(dropdown.IsExpanded);
        // This point is on Behind, but the press only closes the open list. The same click once
        // more, with the list closed, does reach the button.
        ClickAt(900, 600);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(["picked 2"], _log);

        ClickAt(900, 600);
        Assert.Equal(["picked 2", "behind clicked"], _log);
    }

    /// <summary>
    /// Runs a frame after setting the finger so that the event system sees it. Calling it again
    /// without Lift moves the same finger.
    /// </summary>
    private void Touch(float x, float y)
    {
        Pointer.Touch = new Vector2(x, y);
        Frame();
    }

    /// <summary>
    /// A null touch means no finger is down, and the frame is what turns that into a release.
    /// </summary>
    private void Lift()
    {
        Pointer.Touch = null;
        Frame();
    }

    /// <summary>
    /// Hands the probe the test's own log. Without this it would write to a private list and the
    /// assertions would see nothing.
    /// </summary>
    private T Probe<T>(SceneObject sceneObject)
        where T : LoggingProbe, new()
    {
        T probe = sceneObject.AddComponent<T>();
        probe.Log = _log;
        return probe;
    }

    /// <summary>
    /// Puts the object's name before each event, so one log can tell several probed objects apart.
    /// Each derived probe implements only the handlers its tests look at, which keeps other events
    /// out of the log.
    /// </summary>
    public abstract class LoggingProbe : Component
    {
        public List<string> Log { get; set; } = new();

        protected void Add(string what) => Log.Add(Name + " " + what);
    }

    public sealed class HoverProbe : LoggingProbe, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => Add("enter");

        public void OnPointerExit(PointerEvent pointer) => Add("exit");
    }

    public class PressProbe : LoggingProbe, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEvent pointer) => Add("down");

        public void OnPointerUp(PointerEvent pointer) => Add("up");

        public void OnPointerClick(PointerEvent pointer) => Add("click");
    }

    /// <summary>
    /// Adds to the press events rather than replacing them, so the log shows how down, up and click
    /// fall around a drag.
    /// </summary>
    public sealed class DragProbe : PressProbe, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEvent pointer) => Add("begin");

        /// <summary>
        /// Invariant formatting keeps the text the same whatever the number format of the machine.
        /// </summary>
        public void OnDrag(PointerEvent pointer) => Add(FormattableString.Invariant($"drag {pointer.Delta.X},{pointer.Delta.Y}"));

        public void OnEndDrag(PointerEvent pointer) => Add("end");
    }

    /// <summary>Stands in for scene-object picking: asks, during the update, whether the interface has the pointer.</summary>
    public sealed class PickProbe : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Records only in frames where the left button changed, so Seen gets an entry per press or
        /// release and not one per frame.
        /// </summary>
        protected internal override void OnUpdate()
        {
            if (InputState.WasPressed(MouseButton.Left))
            {
                Seen.Add("press over UI: " + EventSystem.IsPointerOverUi);
            }

            if (InputState.WasReleased(MouseButton.Left))
            {
                Seen.Add("release over UI: " + EventSystem.IsPointerOverUi);
            }
        }
    }
}
