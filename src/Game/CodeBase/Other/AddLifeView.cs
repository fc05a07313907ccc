using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Other;

/// <summary>
/// The notice that a life was added: <see cref="Show"/> (from scene events) shows <see cref="view"/> for
/// <see cref="showTime"/> seconds of game time. Each call starts its own timer, and the first to run out hides
/// it, so a second call does not lengthen the notice.
/// </summary>
public sealed class AddLifeView : Component, ICheckedContent
{
    /// <summary>Seconds of scaled game time; with time stopped the notice stays.</summary>
    public float showTime = 2f;

    public SceneObject? view;

    void ICheckedContent.CheckContent(ContentCheck check) => check.Range(nameof(showTime), showTime, 0, 60, "seconds");

    public void Show()
    {
        if (view is null)
        {
            Log.Default.W($"'{SceneObject.Path}': field 'view' of AddLifeView is not set; there is no notice to show.");
            return;
        }

        view.SetActive(true);
        if (!IsActiveAndEnabled)
        {
            // A routine needs a running component; the notice then stays until something else hides it.
            Log.Default.W($"'{SceneObject.Path}': AddLifeView is not active and enabled, so the notice will not hide by itself.");
            return;
        }

        StartRoutine(HideLater);
    }

    private async Task HideLater(CancellationToken cancellation)
    {
        await GameTime.Delay(showTime, unscaled: false, cancellation);
        view?.SetActive(false);
    }
}
