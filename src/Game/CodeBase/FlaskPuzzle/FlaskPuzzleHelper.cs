/*
 * Load creates the shared panel from its template and keeps it hidden; Construct then passes it to
 * each puzzle. Load must have finished before Construct runs, as the panel is held in a field
 * between the two.
 */
using CodeBase.Bootstrap;
using CodeBase.FlaskPuzzle.Components;
using CodeBase.FlaskPuzzle.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;

namespace CodeBase.FlaskPuzzle;

/// <summary>Loads the one panel every flask puzzle of the level shares, and hands it to each puzzle.</summary>
public sealed class FlaskPuzzleHelper : IConstructed, ILoadUnit
{
    private readonly IReadOnlyList<FlaskPuzzleComponent> _flaskPuzzleComponents;
    private FlaskPuzzleView? _view;

    public FlaskPuzzleHelper(IReadOnlyList<FlaskPuzzleComponent> flaskPuzzleComponents) => _flaskPuzzleComponents = flaskPuzzleComponents;

    public FlaskPuzzleView? View => _view;

    public async Task Load()
    {
        // A living panel is reused; one that has been destroyed is replaced by a new copy.
        if (_view is not null && _view.IsAlive)
        {
            return;
        }

        const string key = RuntimeConstants.AssetKeys.UI.FlaskPuzzleView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        FlaskPuzzleView? view = instance.GetComponent<FlaskPuzzleView>();
        if (view is null)
        {
            // Removes the copy before throwing, so a failed load leaves no stray panel behind.
            SceneObject.Destroy(instance);
            string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
            throw new ContentException(file, template.Name, null, null, "the template's root has no FlaskPuzzleView component");
        }

        _view = view;
        view.Hide();
    }

    public void Construct()
    {
        FlaskPuzzleView view = _view ?? throw new InvalidOperationException("FlaskPuzzleHelper.Construct ran before Load: the level's start loads its units first.");
        for (int i = 0; i < _flaskPuzzleComponents.Count; i++)
        {
            // Each puzzle subscribes to the panel's reset and its flasks' clicks here, so a second
            // pass would make one click pour two drops.
            _flaskPuzzleComponents[i].Construct(view);
        }
    }
}
