using CodeBase.Bootstrap;
using CodeBase.Quests.Configs;
using CodeBase.Quests.UI;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Quests;

/// <summary>
/// Owns the playthrough's quest panel: made once from the "QuestView" template in the core scene, so a level
/// unload never takes it, and hidden until normal play shows it.
/// </summary>
public sealed class QuestViewProxy : IQuestViewProxy, IQuestPanel, ILoadUnit
{
    private readonly GameplayRoot _gameplayRoot;
    private QuestView? _view;

    public QuestViewProxy(GameplayRoot gameplayRoot)
    {
        _gameplayRoot = gameplayRoot;
    }

    public event Action? OnRewardButtonPressed;

    /// <summary>The panel once loaded (and while it lives).</summary>
    public QuestView? View => _view is { IsAlive: true } view && view.SceneObject.IsAlive ? view : null;

    /// <remarks>Every level start runs it again: a panel still alive is kept.</remarks>
    public async Task Load()
    {
        if (View is not null)
        {
            return;
        }

        const string key = RuntimeConstants.AssetKeys.UI.QuestView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
        QuestView view = QuestView.FromInstance(Assets.Instantiate(template), file);
        if (_gameplayRoot.IsAlive && _gameplayRoot.SceneObject.Scene is { IsLoaded: true } core)
        {
            SceneManager.MoveObjectToScene(view.SceneObject, core);
        }

        view.Hide();
        view.OnRewardButtonPressed += RewardButtonPressed;
        _view = view;
    }

    public void Show() => LoadedView().Show();

    public void Hide() => View?.Hide();

    public void SetActiveRewardButton(bool active) => LoadedView().SetActiveRewardButton(active);

    public void SetAnotherLocationHint(string questSceneName) => LoadedView().SetAnotherLocationHint(questSceneName);

    public void DisableAnotherLocationHint() => LoadedView().DisableAnotherLocationHint();

    public void ShowCurrentQuest(QuestNode? quest) => LoadedView().ShowCurrentQuest(quest);

    public void ShowQuestHint(QuestNode? quest) => LoadedView().ShowQuestHint(quest);

    private void RewardButtonPressed() => OnRewardButtonPressed?.Invoke();

    private QuestView LoadedView() => View
        ?? throw new InvalidOperationException($"The quest panel is not loaded; run {nameof(QuestViewProxy)}.{nameof(Load)} (a load unit of the gameplay core scope) first.");
}
