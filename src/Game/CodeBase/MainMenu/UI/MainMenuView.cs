using CodeBase.Settings.Configs;
using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.MainMenu.UI;

/// <summary>The title screen's panel: start, the difficulty choice (the acts panel), settings and the collection.</summary>
public sealed class MainMenuView : UiPanel
{
    public Button? selectActBtn;
    public Button? startGameBtn;
    public Button? settingsBtn;
    public Button? collectionBtn;
    public Button? returnToMainButtons;
    public ActsView? acts;
    public UiPanel? mainButtons;

    // Named as the menu names it; hides the component start hook, which this view does not use.
    public new event Action? OnStart;

    public event Action? OnShowSettings;

    public event Action? OnShowCollection;

    public event Action<DifficultyConfig>? OnDifficultyChanged;

    /// <exception cref="InvalidOperationException">A field of the template is not set; names the object and the field.</exception>
    public void Construct(List<DifficultyConfig> difficulties, DifficultyConfig selected)
    {
        Required(returnToMainButtons, nameof(returnToMainButtons)).Clicked += ReturnToMain;
        Required(selectActBtn, nameof(selectActBtn)).Clicked += SelectAct;
        Required(startGameBtn, nameof(startGameBtn)).Clicked += StartGame;
        Required(settingsBtn, nameof(settingsBtn)).Clicked += ShowSettings;
        Required(collectionBtn, nameof(collectionBtn)).Clicked += ShowCollection;
        ActsView actsView = Required(acts, nameof(acts));
        Required(mainButtons, nameof(mainButtons));
        actsView.Construct(difficulties, selected);
        actsView.OnDifficultyChanged += config => OnDifficultyChanged?.Invoke(config);
    }

    private void StartGame() => OnStart?.Invoke();

    private void ShowSettings() => OnShowSettings?.Invoke();

    private void ShowCollection() => OnShowCollection?.Invoke();

    private void SelectAct()
    {
        acts!.Show();
        mainButtons!.Hide();
    }

    private void ReturnToMain()
    {
        acts!.Hide();
        mainButtons!.Show();
    }

    private T Required<T>(T? field, string name)
        where T : class =>
        field ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{name}' of MainMenuView is not set in its template.");
}
