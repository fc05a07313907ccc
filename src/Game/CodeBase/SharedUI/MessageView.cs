using CodeBase.Utility;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.SharedUI;

/// <summary>
/// Shows a short text for a while. A new message replaces the shown one at once and restarts the time; the
/// time is scaled game time, so a message stays up while time stands still.
/// </summary>
public sealed class MessageView : UiPanel
{
    public Text? messageText;

    public void ShowMessage(string message, float duration)
    {
        Text text = messageText ?? throw new InvalidOperationException(
            $"'{SceneObject.Path}': field 'messageText' of MessageView is not set; point it at the text that shows the message.");

        // A hide still pending from an earlier message must never fire.
        StopAllRoutines();
        text.text = message ?? string.Empty;
        Show();
        if (!IsActiveAndEnabled)
        {
            Log.Default.W($"'{SceneObject.Path}': the message view cannot run (its parent is inactive or it is disabled), so '{message}' is never hidden on time.");
            return;
        }

        StartRoutine(token => HideAfter(duration, token));
    }

    private async Task HideAfter(float duration, CancellationToken token)
    {
        await GameTime.Delay(duration, unscaled: false, token);
        Hide();
    }
}
