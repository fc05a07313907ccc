/*
 * Lets the close-up state depend on a panel that is created only later. Load instantiates the
 * template and stores its view; from then on Show, Hide, SetActiveRawImage and the OnClose event
 * pass straight to that view. Until the view is stored, each of these throws through View().
 */
using CodeBase.Bootstrap;
using CodeBase.LookAtPoint.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;

namespace CodeBase.LookAtPoint;

/// <summary>Loads the level's close-up panel once, keeps it hidden, and forwards to it.</summary>
public sealed class LookAtPointViewProxy : ILoadUnit
{
    private LookAtPointView? _lookAtPointView;

    public LookAtPointViewProxy()
    {
    }

    /// <summary>A proxy over a panel that is already there (tests).</summary>
    internal LookAtPointViewProxy(LookAtPointView view)
    {
        _lookAtPointView = view;
    }

    public event Action OnClose
    {
        // Handlers go directly onto the panel's own event and are not kept here, so subscribing
        // needs a loaded panel just as showing does.
        add => View().OnClose += value;
        remove => View().OnClose -= value;
    }

    internal LookAtPointView? LoadedView => _lookAtPointView;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.LookAtPointView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        LookAtPointView view = instance.GetComponent<LookAtPointView>() ?? Fail(instance, key);
        // Stored only once the component is found: a template without it leaves the field null,
        // and View() keeps throwing.
        _lookAtPointView = view;
        view.Hide();
    }

    public void Show() => View().Show();

    public void Hide() => View().Hide();

    public void SetActiveRawImage(bool state) => View().SetActiveRawImage(state);

    private static LookAtPointView Fail(SceneObject instance, string key)
    {
        // Names the asset's file in the error, or the key itself when the catalogue has no entry
        // for it. The instance is destroyed before the throw so that no unusable panel stays
        // behind.
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
        SceneObject.Destroy(instance);
        throw new ContentException(file, instance.Name, null, null, "the template's root has no LookAtPointView component");
    }

    private LookAtPointView View() => _lookAtPointView
        ?? throw new InvalidOperationException("The close-up panel is not loaded yet; the level scope runs LookAtPointViewProxy.Load before anything opens a close-up.");
}
