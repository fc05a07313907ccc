namespace CodeBase.Input;

public interface ICursorProvider
{
    /// <summary>Visible and free; nothing on a mobile device.</summary>
    void ShowCursor();

    /// <summary>Hidden and locked; nothing on a mobile device.</summary>
    void HideCursor();
}
