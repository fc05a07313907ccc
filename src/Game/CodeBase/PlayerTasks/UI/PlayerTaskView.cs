using System.Globalization;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.UI;

namespace CodeBase.PlayerTasks.UI;

/// <summary>The task panel: the progress as a percent text and a bar filled to the same share.</summary>
public sealed class PlayerTaskView : UiPanel, ICheckedContent
{
    public Text? progress;
    public Image? bar;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (progress is null)
        {
            check.Error(nameof(progress), "is empty: name the text that shows the task's progress");
        }

        if (bar is null)
        {
            check.Error(nameof(bar), "is empty: name the image filled to the task's progress");
        }
    }

    /// <summary>Shows <paramref name="percent"/> (0 to 1, not clamped) in the current culture's percent format and as the bar's fill.</summary>
    public void SetProgress(float percent)
    {
        if (progress is not null)
        {
            progress.text = percent.ToString("P", CultureInfo.CurrentCulture);
        }

        if (bar is not null)
        {
            bar.fillAmount = percent;
        }
    }
}
