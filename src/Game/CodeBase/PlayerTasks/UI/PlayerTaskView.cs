using System.Globalization;
using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.PlayerTasks.UI;

/// <summary>The task's progress panel: a percent line and a bar filled from 0 to 1.</summary>
public sealed class PlayerTaskView : UiPanel
{
    public Text? progress;
    public Image? bar;

    /// <remarks>Not clamped; the text is the current culture's percent format.</remarks>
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
