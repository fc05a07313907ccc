/*
 * Fills a dropdown with localised difficulty names and keeps the chosen config and its description
 * in step with it. Construct stores the list and the selection, fills the dropdown and then
 * follows locale changes, each of which repeats the fill to read the texts again. A pick in the
 * dropdown goes through ChangeDifficulty, which updates the selection and the description before
 * it raises OnDifficultyChanged.
 */
using CodeBase.Settings.Configs;
using CodeBase.SharedUI;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.MainMenu.UI;

/// <summary>The difficulty choice: a dropdown of the difficulty names and the selected one's description.</summary>
public sealed class ActsView : UiPanel
{
    public Dropdown? difficultiesDropdown;
    public Text? difficultyDescription;

    private List<DifficultyConfig> _difficulties = new();
    private DifficultyConfig? _selected;
    /// <summary>
    /// These two flags let Construct and FillDropdown run repeatedly with one subscription each,
    /// and tell OnDestroyed what to undo.
    /// </summary>
    private bool _boundDropdown;
    private bool _followsLocale;

    public event Action<DifficultyConfig>? OnDifficultyChanged;

    public DifficultyConfig? Selected => _selected;

    public void Construct(List<DifficultyConfig> difficulties, DifficultyConfig selected)
    {
        ArgumentNullException.ThrowIfNull(difficulties);
        ArgumentNullException.ThrowIfNull(selected);
        _selected = selected;
        // Kept by reference: dropdown indices point into this list, so reordering it without a
        // refill would make a pick select the wrong config.
        _difficulties = difficulties;
        // Throws when the dropdown is not set, which happens before the locale subscription below
        // is made.
        FillDropdown();
        if (!_followsLocale)
        {
            LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
            _followsLocale = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_followsLocale)
        {
            LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
            _followsLocale = false;
        }

        if (_boundDropdown && difficultiesDropdown is not null)
        {
            difficultiesDropdown.onValueChanged -= ChangeDifficulty;
        }
    }

    // The panel starts inactive, and a component that never woke gets no destroy call; it leaves the event here.
    private void OnLocaleChanged(Locale locale)
    {
        if (IsDestroyed)
        {
            LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
            _followsLocale = false;
            return;
        }

        FillDropdown();
    }

    private void FillDropdown()
    {
        Dropdown dropdown = difficultiesDropdown
            ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'difficultiesDropdown' of ActsView is not set in its template.");
        dropdown.ClearOptions();
        foreach (DifficultyConfig config in _difficulties)
        {
            dropdown.AddOption(config.Name.GetLocalizedString());
        }

        // Set silently, so a refill never raises OnDifficultyChanged. IndexOf gives -1 for a
        // config outside the list, which Max turns into entry 0.
        dropdown.SetValueWithoutNotify(_selected is null ? 0 : Math.Max(0, _difficulties.IndexOf(_selected)));
        dropdown.RefreshShownValue();
        if (!_boundDropdown)
        {
            dropdown.onValueChanged += ChangeDifficulty;
            _boundDropdown = true;
        }

        ShowDescription();
    }

    private void ChangeDifficulty(int index)
    {
        // With three difficulties, 0 to 2 pass; -1 or 3 leaves the selection as it was.
        if (index < 0 || index >= _difficulties.Count)
        {
            return;
        }

        _selected = _difficulties[index];
        ShowDescription();
        OnDifficultyChanged?.Invoke(_selected);
    }

    private void ShowDescription()
    {
        if (difficultyDescription is not null && _selected is not null)
        {
            difficultyDescription.text = _selected.Description.GetLocalizedString();
        }
    }
}
