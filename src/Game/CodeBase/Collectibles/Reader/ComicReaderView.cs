/*
 * Turns clicks on the window's three buttons into events and lets the caller switch the two paging
 * buttons on and off; it keeps no page number itself. FromInstance checks a built instance before
 * handing out its view, which is what lets the later members use the fields without null checks.
 * The button listeners are added on waking and removed on destruction.
 */
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.UI;

namespace CodeBase.Collectibles.Reader;

/// <summary>The comic reader's window: the comic on screen, next and previous page, and close.</summary>
public sealed class ComicReaderView : UiPanel
{
    public Button? closeBtn;

    public Button? nextPage;

    public Button? previousPage;

    /// <summary>Where opened comics are placed.</summary>
    public Transform? pagesPlace;

    public event Action? OnClose;

    public event Action? OnNext;

    public event Action? OnPrevious;

    public Transform PagesPlace => pagesPlace!;

    /// <summary>The view on the root of a built "ComicReaderView" template.</summary>
    /// <exception cref="ContentException">The root has no view, or a field is not set; names the file.</exception>
    public static ComicReaderView FromInstance(SceneObject instance, string file)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ComicReaderView? view = instance.GetComponent<ComicReaderView>();
        // Picks the first unset field in this order, so the error names one field at a time: with
        // nextPage and pagesPlace both null, missing is "nextPage".
        string? missing = view is null ? null
            : view.closeBtn is null ? nameof(closeBtn)
            : view.nextPage is null ? nameof(nextPage)
            : view.previousPage is null ? nameof(previousPage)
            : view.pagesPlace is null ? nameof(pagesPlace)
            : null;
        if (view is null || missing is not null)
        {
            // The rejected instance is destroyed before the throw, so an unusable window does not
            // stay behind in the scene.
            SceneObject.Destroy(instance);
            throw new ContentException(file, instance.Name, view is null ? null : nameof(ComicReaderView), missing,
                view is null ? "the template's root has no ComicReaderView component" : "is not set");
        }

        return view;
    }

    public void SetActivePreviousBtn(bool active) => previousPage!.SceneObject.SetActive(active);

    public void SetActiveNextBtn(bool active) => nextPage!.SceneObject.SetActive(active);

    protected override void OnWake()
    {
        // Waking does not insist on the fields as FromInstance does, so an unset button is
        // skipped.
        closeBtn?.onClick.AddListener(CloseClick);
        nextPage?.onClick.AddListener(NextClick);
        previousPage?.onClick.AddListener(PreviousClick);
    }

    protected override void OnDestroyed()
    {
        closeBtn?.onClick.RemoveListener(CloseClick);
        nextPage?.onClick.RemoveListener(NextClick);
        previousPage?.onClick.RemoveListener(PreviousClick);
    }

    private void CloseClick() => OnClose?.Invoke();

    private void NextClick() => OnNext?.Invoke();

    private void PreviousClick() => OnPrevious?.Invoke();
}
