using CodeBase.Bootstrap;
using CodeBase.PlayerTasks.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;

namespace CodeBase.PlayerTasks;

/// <summary>Loads the level's task panel from its template, keeps it hidden and forwards to it.</summary>
public sealed class PlayerTaskViewProxy : ILoadUnit
{
    private PlayerTaskView? _view;

    public PlayerTaskViewProxy()
    {
    }

    /// <summary>A proxy over a panel that is already built.</summary>
    internal PlayerTaskViewProxy(PlayerTaskView view) => _view = view;

    /// <summary>The panel once loaded.</summary>
    public PlayerTaskView? View => _view;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.PlayerTaskView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        PlayerTaskView? view = instance.GetComponent<PlayerTaskView>();
        if (view is null)
        {
            SceneObject.Destroy(instance);
            string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
            throw new ContentException(file, template.Name, null, null, "the template's root has no PlayerTaskView component");
        }

        _view = view;
        view.Hide();
    }

    public void Show() => Loaded().Show();

    public void Hide() => Loaded().Hide();

    public void SetProgress(float percent) => Loaded().SetProgress(percent);

    private PlayerTaskView Loaded() => _view
        ?? throw new InvalidOperationException("The task panel is not loaded yet; the level scope runs PlayerTaskViewProxy.Load before any task starts.");
}
