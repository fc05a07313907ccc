using CodeBase.Bootstrap;
using CodeBase.PlayerTasks.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.PlayerTasks;

/// <summary>The level's window onto the task panel.</summary>
/// <remarks>
/// The panel lives in the core scene (it is placed there, or made there by the first level that needs it), so a
/// level unload never takes it; each level's proxy finds the live one again.
/// </remarks>
public sealed class PlayerTaskViewProxy : ILoadUnit
{
    private PlayerTaskView? _view;

    public PlayerTaskViewProxy()
    {
    }

    /// <summary>A proxy over a panel that is already made (tests).</summary>
    internal PlayerTaskViewProxy(PlayerTaskView view) => _view = view;

    public PlayerTaskView? View => _view is { IsAlive: true } view && view.SceneObject.IsAlive ? view : null;

    public async Task Load()
    {
        if (View is not null)
        {
            return;
        }

        _view = FindLive();
        if (_view is null)
        {
            const string key = RuntimeConstants.AssetKeys.UI.PlayerTaskView;
            SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
            SceneObject instance = Assets.Instantiate(template);
            _view = instance.GetComponent<PlayerTaskView>() ?? throw new ContentException(
                Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key, instance.Name, null, null, "the template's root has no PlayerTaskView component");
        }

        _view.Hide();
    }

    public void Show() => Required().Show();

    public void Hide() => View?.Hide();

    public void SetProgress(float percent) => Required().SetProgress(percent);

    private static PlayerTaskView? FindLive()
    {
        var views = new List<PlayerTaskView>();
        SceneManager.FindComponents(views);
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].SceneObject.IsAlive && !views[i].SceneObject.IsDestroyed)
            {
                return views[i];
            }
        }

        return null;
    }

    private PlayerTaskView Required() => View ?? throw new InvalidOperationException("The task panel is not loaded; the level's PlayerTaskViewProxy must load before a task runs.");
}
