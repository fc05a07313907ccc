/*
 * Switches the pointer between free and captured by setting visibility and lock state as a pair;
 * both methods ask the injected detector on each call and return early on mobile, leaving the
 * cursor untouched.
 */
using Engine.Platform;

namespace CodeBase.Input;

public sealed class CursorProvider : ICursorProvider
{
    private readonly IPlatformDetector _platformDetector;

    public CursorProvider(IPlatformDetector platformDetector) => _platformDetector = platformDetector;

    public void ShowCursor()
    {
        if (_platformDetector.IsMobile)
        {
            return;
        }

        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.None;
    }

    public void HideCursor()
    {
        if (_platformDetector.IsMobile)
        {
            return;
        }

        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
    }
}
