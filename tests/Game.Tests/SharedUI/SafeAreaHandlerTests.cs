/*
 * Checks that a panel's anchors are fitted to the screen's safe area when the handler wakes. Each
 * test installs a NotchedScreen as the static screen backend before adding the handler, since the
 * area is read at that moment, and then compares the anchors as fractions of the screen.
 */
using System.Numerics;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.SharedUI;

public sealed class SafeAreaHandlerTests : IDisposable
{
    /// <summary>
    /// Anchors are quotients of floats, so they are compared by distance and not for equality.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost _host = new();

    public SafeAreaHandlerTests() => _host.Start();

    // Safe areas are given as the platform reports them: pixels from the top left.
    public static TheoryData<string, int, int, float, float, float, float, Vector2, Vector2> Screens => new()
    {
        { "tall phone, free strips top and bottom", 1080, 2400, 0, 80, 1080, 2240, new(0f, 80f / 2400f), new(1f, 2320f / 2400f) },
        { "notch at the top only", 1080, 2400, 0, 100, 1080, 2300, new(0f, 0f), new(1f, 2300f / 2400f) },
        { "landscape, notch on the left", 2400, 1080, 90, 0, 2310, 1080, new(90f / 2400f, 0f), new(1f, 1f) },
        { "desktop window, the whole screen", 1280, 720, 0, 0, 1280, 720, new(0f, 0f), new(1f, 1f) },
        { "minimised window, no size", 0, 0, 0, 0, 0, 0, new(0f, 0f), new(1f, 1f) },
    };

    /// <summary>
    /// Anchors count from the bottom while the safe area counts from the top, so y is flipped. With
    /// y 100 and height 2300 on a 2400 screen, the minimum is 1 - 2400/2400 = 0 and the maximum 1 -
    /// 100/2400 = 2300/2400. A screen of size zero gives the full range.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void OnWake_AnchorsThePanelToTheSafeArea(string row, int width, int height, float x, float y, float w, float h, Vector2 min, Vector2 max)
    {
        Screen.Backend = new NotchedScreen(width, height, new Vector2(x, y), new Vector2(w, h));
        var panel = new SceneObject("Panel");
        UiRect rect = panel.AddComponent<UiRect>();
        // An offset other than zero, to show that only the anchors are changed.
        rect.anchoredPosition = new Vector2(5f, 7f);

        // The panel is set in the initialiser, so it is already there when attaching wakes the
        // handler.
        panel.AttachComponent(new SafeAreaHandler { safeAreaPanel = rect });

        AssertClose(row + " min", min, rect.anchorMin);
        AssertClose(row + " max", max, rect.anchorMax);
        Assert.Equal(new Vector2(5f, 7f), rect.anchoredPosition);
    }

    [Fact]
    public void WithNoPanelSet_ItFitsItsOwnRectangle_Once()
    {
        var screen = new NotchedScreen(1080, 2400, new Vector2(0f, 80f), new Vector2(1080f, 2240f));
        Screen.Backend = screen;
        var panel = new SceneObject("Panel");
        UiRect rect = panel.AddComponent<UiRect>();

        // Added with no panel set, so the handler falls back to the rectangle on its own object.
        panel.AddComponent<SafeAreaHandler>();
        // 1 - (80 + 2240)/2400 = 1/30, and the upper edge is 1 - 80/2400 = 29/30.
        AssertClose("min", new Vector2(0f, 1f / 30f), rect.anchorMin);
        AssertClose("max", new Vector2(1f, 29f / 30f), rect.anchorMax);

        // A later change of the safe area is not followed.
        screen.Safe = (Vector2.Zero, new Vector2(1080f, 2400f));
        _host.RunFrames(3);
        AssertClose("min after", new Vector2(0f, 1f / 30f), rect.anchorMin);
    }

    public void Dispose() => _host.Dispose();

    private static void AssertClose(string what, Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= Tolerance, $"{what}: expected {expected}, got {actual}");

    private sealed class NotchedScreen(int width, int height, Vector2 position, Vector2 size) : IPlatformBackend
    {
        public int ScreenWidth => width;

        public int ScreenHeight => height;

        public RefreshRate RefreshRate => new(60, 1);

        public int TargetFrameRate { get; set; }

        public bool CursorVisible { get; set; } = true;

        public CursorLockMode CursorLockState { get; set; }

        public RuntimePlatform Platform => RuntimePlatform.Headless;

        /// <summary>
        /// Settable, so a test can change the area after the handler has read it.
        /// </summary>
        public (Vector2 Position, Vector2 Size) Safe { get; set; } = (position, size);

        public (Vector2 Position, Vector2 Size) SafeArea => Safe;
    }
}
