/*
 * Formats an ending's result for the window's labels and turns its three buttons into events.
 * Construct fills in the texts and skips those that are unset, while CheckContent reports unset
 * fields as content errors. OnWake hooks the buttons to named methods so that OnDestroyed can
 * unhook the same ones. EndingViewProxy listens to the events and passes them on.
 */
using System.Globalization;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Endings.UI;

/// <summary>The result window: the ending's text, its number out of all endings and the play time.</summary>
public sealed class EndingView : UiPanel, ICheckedContent
{
    public LocalizedLabel? description;
    public Text? endingCountAndNumber;
    public Text? timeText;
    public Button? mainMenu;
    public Button? restart;
    public Button? reward;

    public event Action? OnLoadMainMenu;

    public event Action? OnRestart;

    public event Action? OnShowReward;

    /// <summary>"3/7": the number, then the count.</summary>
    public static string FormatNumber(int endingNumber, int endingCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", endingNumber, endingCount);

    /// <summary>Hours of the day, minutes and seconds of the time rounded to the millisecond; whole days are dropped.</summary>
    public static string FormatTime(float seconds)
    {
        // Rounding to the millisecond can carry into the next second: 59.9996 becomes 60000 ms and
        // shows as 00:01:00, while 59.9 stays at 00:00:59.
        double milliseconds = Math.Round((double)seconds * 1000d, MidpointRounding.AwayFromZero);
        // The cast applies before the multiplication, so the ticks are computed in whole numbers.
        TimeSpan span = TimeSpan.FromTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
        // The hh part holds only the hours within a day: 90061 seconds, which is one day, one
        // hour, one minute and one second, shows as 01:01:01.
        return span.ToString("hh':'mm':'ss", CultureInfo.InvariantCulture);
    }

    public void Construct(LocalizedString endingKey, float time, int endingCount, int endingNumber)
    {
        description?.SetString(endingKey);
        if (endingCountAndNumber is not null)
        {
            // The order flips here: Construct takes the count first, FormatNumber the number
            // first. Both are ints, so a swap would compile and show "7/3" for "3/7".
            endingCountAndNumber.text = FormatNumber(endingNumber, endingCount);
        }

        if (timeText is not null)
        {
            timeText.text = FormatTime(time);
        }
    }

    public void SetActiveRewardBtn(bool active) => reward?.SceneObject.SetActive(active);

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        (object? value, string name)[] fields =
        [
            (description, nameof(description)), (endingCountAndNumber, nameof(endingCountAndNumber)), (timeText, nameof(timeText)),
            (mainMenu, nameof(mainMenu)), (restart, nameof(restart)), (reward, nameof(reward)),
        ];
        // Goes on after an unset field, so a single check reports all that are missing.
        foreach ((object? value, string name) in fields)
        {
            if (value is null)
            {
                check.Error(name, "is not set: the result window needs it");
            }
        }
    }

    protected override void OnWake()
    {
        if (mainMenu is not null)
        {
            mainMenu.Clicked += MainMenuClicked;
        }

        if (restart is not null)
        {
            restart.Clicked += RestartClicked;
        }

        if (reward is not null)
        {
            reward.Clicked += RewardClicked;
        }
    }

    protected override void OnDestroyed()
    {
        if (mainMenu is not null)
        {
            mainMenu.Clicked -= MainMenuClicked;
        }

        if (restart is not null)
        {
            restart.Clicked -= RestartClicked;
        }

        if (reward is not null)
        {
            reward.Clicked -= RewardClicked;
        }
    }

    private void MainMenuClicked() => OnLoadMainMenu?.Invoke();

    private void RestartClicked() => OnRestart?.Invoke();

    private void RewardClicked() => OnShowReward?.Invoke();
}
