/*
 * Checks that CursorProvider hides and locks the cursor on a desktop and leaves it alone on a
 * mobile device. The constructor puts a NullPlatformBackend into the static Screen.Backend, so the
 * state a test sets on that backend is what Cursor.Visible and Cursor.LockState report. Dispose
 * puts the earlier backend back after each test.
 */
using CodeBase.Input;
using Engine.Platform;

namespace Game.Tests.Input;

public sealed class CursorProviderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the backend that was there
    /// before the swap.
    /// </summary>
    private readonly IPlatformBackend _previous = Screen.Backend;
    private readonly NullPlatformBackend _screen = new();

    public CursorProviderTests() => Screen.Backend = _screen;

    public void Dispose() => Screen.Backend = _previous;

    [Theory]
    [InlineData(true, CursorLockMode.None)]
    [InlineData(false, CursorLockMode.Locked)]
    public void OnAMobileDevice_ShowingAndHidingTheCursor_ChangesNothing(bool visible, CursorLockMode lockMode)
    {
        // Both starting states are needed: a working hide would alter (true, None), and a working
        // show would alter (false, Locked).
        _screen.CursorVisible = visible;
        _screen.CursorLockState = lockMode;
        var cursor = new CursorProvider(new Platform(mobile: true));

        cursor.HideCursor();
        Assert.Equal((visible, lockMode), (Cursor.Visible, Cursor.LockState));

        cursor.ShowCursor();
        Assert.Equal((visible, lockMode), (Cursor.Visible, Cursor.LockState));
    }

    [Fact]
    public void OnADesktop_HidingLocksTheCursor_AndShowingFreesIt()
    {
        var cursor = new CursorProvider(new Platform(mobile: false));

        cursor.HideCursor();
        Assert.Equal((false, CursorLockMode.Locked), (Cursor.Visible, Cursor.LockState));

        cursor.ShowCursor();
        Assert.Equal((true, CursorLockMode.None), (Cursor.Visible, Cursor.LockState));
    }

    private sealed class Platform(bool mobile) : IPlatformDetector
    {
        public bool IsMobile => mobile;
    }
}
