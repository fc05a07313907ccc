using CodeBase.Quests.Configs;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Quests.UI;

/// <summary>
/// The quest panel of normal play: the quest to do now and where, the hint button, the paid hint's text, and
/// the line that names another level when the hinted quest is done there.
/// </summary>
/// <remarks>Texts are resolved when they change and when the panel shows, never per frame.</remarks>
public sealed class QuestView : UiPanel
{
    public const string LocationsTable = "Locations";
    public const string LocationArgument = "location-key";

    /// <summary>The hint (reward) button.</summary>
    public Button? rewardBtn;

    /// <summary>Holds the another-location text; active while it shows.</summary>
    public SceneObject? anotherLocationHintHandle;

    /// <summary>The another-location text; its string uses the "location-key" argument.</summary>
    public LocalizedLabel? anotherLocationHint;

    public Text? questTitle;

    public Text? questLocation;

    /// <summary>Holds the paid hint's text; active while a hint is pending.</summary>
    public SceneObject? questHintHandle;

    public Text? questHint;

    private readonly Dictionary<string, object?> _locationArguments = new(StringComparer.Ordinal);
    private QuestNode? _currentQuest;
    private QuestNode? _hintedQuest;

    public event Action? OnRewardButtonPressed;

    /// <summary>Instantiates the panel template (its root must carry this view with its fields set).</summary>
    /// <exception cref="ContentException">The template's root has no view, or a field is not set; names the file.</exception>
    public static QuestView FromInstance(SceneObject instance, string file)
    {
        ArgumentNullException.ThrowIfNull(instance);
        QuestView? view = instance.GetComponent<QuestView>();
        string? missing = view is null ? null
            : view.rewardBtn is null ? nameof(rewardBtn)
            : view.anotherLocationHintHandle is null ? nameof(anotherLocationHintHandle)
            : view.anotherLocationHint?.localizedString is null ? nameof(anotherLocationHint)
            : view.questTitle is null ? nameof(questTitle)
            : view.questLocation is null ? nameof(questLocation)
            : view.questHintHandle is null ? nameof(questHintHandle)
            : view.questHint is null ? nameof(questHint)
            : null;
        if (view is null || missing is not null)
        {
            SceneObject.Destroy(instance);
            throw new ContentException(file, instance.Name, view is null ? null : nameof(QuestView), missing,
                view is null ? "the template's root has no QuestView component" : "is not set");
        }

        return view;
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public void SetActiveRewardButton(bool active)
    {
        rewardBtn!.SceneObject.SetActive(active);
        if (active)
        {
            DisableAnotherLocationHint();
        }
    }

    public void SetAnotherLocationHint(string questSceneName)
    {
        _locationArguments[LocationArgument] = LocationName(questSceneName);
        LocalizedString text = anotherLocationHint!.localizedString!;
        text.Arguments = _locationArguments;
        if (anotherLocationHintHandle!.ActiveSelf)
        {
            text.RefreshString();
        }
        else
        {
            anotherLocationHintHandle.SetActive(true);
        }
    }

    public void DisableAnotherLocationHint() => anotherLocationHintHandle!.SetActive(false);

    /// <summary>The quest the panel names, or none when no quest is open.</summary>
    public void ShowCurrentQuest(QuestNode? quest)
    {
        _currentQuest = quest;
        RefreshCurrentQuest();
    }

    /// <summary>The paid hint's text for <paramref name="quest"/>; none hides it.</summary>
    public void ShowQuestHint(QuestNode? quest)
    {
        _hintedQuest = quest;
        RefreshHint();
    }

    /// <summary>The level scene's name in the current locale, from the "Locations" table.</summary>
    public static string LocationName(string sceneName) => LocalizationSettings.GetLocalizedString(LocationsTable, sceneName);

    protected override void OnWake() => rewardBtn?.onClick.AddListener(RewardBtnClick);

    protected override void OnDestroyed() => rewardBtn?.onClick.RemoveListener(RewardBtnClick);

    private void Refresh()
    {
        RefreshCurrentQuest();
        RefreshHint();
        if (anotherLocationHintHandle is { ActiveSelf: true } && _locationArguments.TryGetValue(LocationArgument, out _))
        {
            anotherLocationHint!.localizedString!.RefreshString();
        }
    }

    private void RefreshCurrentQuest()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        QuestNode? quest = _currentQuest;
        questTitle!.text = quest?.title is { IsEmpty: false } title ? title.GetLocalizedString() : string.Empty;
        questLocation!.text = quest is null || quest.sceneName.Length == 0 ? string.Empty : LocationName(quest.sceneName);
    }

    private void RefreshHint()
    {
        QuestNode? quest = _hintedQuest;
        bool shown = quest?.hint is { IsEmpty: false };
        if (shown && SceneObject.ActiveSelf)
        {
            questHint!.text = quest!.hint!.GetLocalizedString();
        }

        questHintHandle!.SetActive(shown);
    }

    private void RewardBtnClick() => OnRewardButtonPressed?.Invoke();
}
