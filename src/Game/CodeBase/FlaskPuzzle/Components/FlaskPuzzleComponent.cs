using CodeBase.FlaskPuzzle.UI;
using CodeBase.LookAtPoint.Components;
using Engine.Content;

namespace CodeBase.FlaskPuzzle.Components;

/// <summary>
/// The flask colour puzzle in a close-up: each click on a source flask pours a drop of its colour into the mixing
/// flask, at most <see cref="MaxDrops"/>; the drops matching <see cref="proportion"/> exactly solve it.
/// </summary>
/// <remarks>
/// Solving hides the panel but leaves the flasks taking drops until the close-up ends; every opening starts from
/// an empty flask, so the puzzle can be solved again. All puzzles of the level share one panel and its reset.
/// </remarks>
public sealed class FlaskPuzzleComponent : LookAtPointListener, ICheckedContent
{
    public const int MaxDrops = 10;

    public Flask? redFlask;
    public Flask? greenFlask;
    public Flask? blueFlask;
    public FlaskMain? flaskMain;
    public Vector3Int proportion;
    public SceneEvent completeEvent = new();
    public SceneEvent changeEvent = new();

    private FlaskPuzzleView? _view;
    private Vector3Int _currentProportion;

    /// <summary>The drops poured so far: x red, y green, z blue.</summary>
    public Vector3Int CurrentProportion => _currentProportion;

    private int CurrentSum => _currentProportion.Sum;

    private FlaskPuzzleView View => _view
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': the puzzle has no panel; the level's FlaskPuzzleRegistrar must list it");

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (redFlask is null)
        {
            check.Error(nameof(redFlask), "is empty: name the red source Flask");
        }

        if (greenFlask is null)
        {
            check.Error(nameof(greenFlask), "is empty: name the green source Flask");
        }

        if (blueFlask is null)
        {
            check.Error(nameof(blueFlask), "is empty: name the blue source Flask");
        }

        if (flaskMain is null)
        {
            check.Error(nameof(flaskMain), "is empty: name the mixing FlaskMain");
        }
        else if (flaskMain.liquid is null)
        {
            check.Error(nameof(flaskMain), $"'{flaskMain.SceneObject.Name}' has no liquid: FlaskMain needs the transform that rises with the drops");
        }

        if (proportion.x < 0 || proportion.y < 0 || proportion.z < 0 || proportion.Sum > MaxDrops)
        {
            check.Error(nameof(proportion), $"{proportion} can never be poured: each count must be 0 or more and together at most {MaxDrops} drops");
        }
    }

    public void Construct(FlaskPuzzleView view)
    {
        _view = view;
        view.OnReset += ResetPuzzle;
        Required(redFlask, nameof(redFlask)).OnClicked += AddRed;
        Required(greenFlask, nameof(greenFlask)).OnClicked += AddGreen;
        Required(blueFlask, nameof(blueFlask)).OnClicked += AddBlue;
    }

    public override void OnStart()
    {
        SetFlasksActive(true);
        _currentProportion = Vector3Int.Zero;
        View.SetProportion(_currentProportion);
        Required(flaskMain, nameof(flaskMain)).SetValues(_currentProportion);
        View.Show();
    }

    public override void OnEnd()
    {
        SetFlasksActive(false);
        View.Hide();
    }

    public void Complete()
    {
        completeEvent.Invoke();
        View.Hide();
    }

    private void AddRed()
    {
        if (CurrentSum < MaxDrops)
        {
            _currentProportion.x++;
            CheckCompletion();
        }
    }

    private void AddGreen()
    {
        if (CurrentSum < MaxDrops)
        {
            _currentProportion.y++;
            CheckCompletion();
        }
    }

    private void AddBlue()
    {
        if (CurrentSum < MaxDrops)
        {
            _currentProportion.z++;
            CheckCompletion();
        }
    }

    private void CheckCompletion()
    {
        changeEvent.Invoke();
        View.SetProportion(_currentProportion);
        Required(flaskMain, nameof(flaskMain)).SetValues(_currentProportion);
        if (_currentProportion == proportion)
        {
            Complete();
        }
    }

    private void ResetPuzzle()
    {
        _currentProportion = Vector3Int.Zero;
        View.SetProportion(_currentProportion);
        Required(flaskMain, nameof(flaskMain)).SetValues(_currentProportion);
    }

    private void SetFlasksActive(bool active)
    {
        Required(redFlask, nameof(redFlask)).SetActive(active);
        Required(greenFlask, nameof(greenFlask)).SetActive(active);
        Required(blueFlask, nameof(blueFlask)).SetActive(active);
    }

    private T Required<T>(T? value, string field)
        where T : class => value ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{field}' of FlaskPuzzleComponent is empty");
}
