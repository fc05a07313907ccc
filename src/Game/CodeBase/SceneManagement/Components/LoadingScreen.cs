using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.SceneManagement.Components;

/// <summary>
/// The kept full-screen cover of scene changes. Fades run on unscaled time from the current alpha; a new fade
/// takes over from a running one, and showing a cover that is already up completes at once.
/// </summary>
/// <remarks>
/// A caller awaiting <see cref="Show"/> resumes once the screen is covered, even when a later show took over its
/// fade; a hide that takes over releases it, since the cover it waits for is no longer coming.
/// </remarks>
/// <remarks>
/// A fade never takes longer than <see cref="MaxDuration"/>, whatever <see cref="duration"/> says, so the cover
/// cannot stand still for good; content giving more fails to load, naming the field.
/// </remarks>
public sealed class LoadingScreen : Component, ICheckedContent
{
    /// <summary>The longest full fade, in seconds.</summary>
    public const float MaxDuration = 10f;

    public CanvasGroup? canvasGroup;
    public float duration = 0.5f;

    // Shown on the cover when a scene change fails, so the player never faces a blank screen.
    public Text? errorText;

    // What says "loading" (the caption, the spinner): hidden while the cover shows an error, which is no loading.
    public List<SceneObject> busyIndicators = new();

    private int _fadeVersion;
    private TaskCompletionSource? _covered;

    public float Duration => duration;

    public float Alpha => canvasGroup?.alpha ?? 0f;

    /// <summary>The message on the cover after a failed scene change, or null.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Activates the cover and fades it in.</summary>
    public Task Show()
    {
        ClearError();
        SceneObject.SetActive(true);
        if (Alpha >= 1f)
        {
            _fadeVersion++;
            return Task.CompletedTask;
        }

        _covered ??= new TaskCompletionSource();
        Task covered = _covered.Task;
        DoWorkVersioned(Alpha, 1f).Forget();
        return covered;
    }

    /// <summary>Fades the cover out, then deactivates it (unless another fade took over meanwhile).</summary>
    public async Task Hide()
    {
        ReleaseShowWaiters();
        int version = await DoWorkVersioned(Alpha, 0f);
        if (version == _fadeVersion)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Stops any fade and keeps the cover up with <paramref name="message"/> on it.</summary>
    public void ShowError(string message)
    {
        _fadeVersion++;
        ErrorMessage = message;
        SceneObject.SetActive(true);
        SetAlpha(1f);
        SetBusy(false);
        if (errorText is not null)
        {
            errorText.text = message;
            errorText.SceneObject.SetActive(true);
        }
    }

    /// <summary>Puts <paramref name="note"/> on the cover while it stays up (a slow load); the next show or error replaces it.</summary>
    public void ShowNote(string note)
    {
        if (errorText is not null && ErrorMessage is null && SceneObject.ActiveSelf)
        {
            errorText.text = note;
            errorText.SceneObject.SetActive(true);
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check) =>
        check.Range(nameof(duration), duration, 0, MaxDuration, "seconds", "the cover fades in and out in that time");

    protected override void OnWake()
    {
        SceneManager.KeepAcrossLoads(SceneObject);
        if (errorText is not null && ErrorMessage is null)
        {
            errorText.SceneObject.SetActive(false);
        }

        if (Alpha <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private async Task<int> DoWorkVersioned(float start, float end)
    {
        int version = ++_fadeVersion;

        // A partial fade takes its share of the full duration, so the cover always moves at one speed.
        float length = FadeLength * Math.Abs(end - start);
        if (length <= 0f)
        {
            SetAlpha(end);
            return version;
        }

        float t = 0f;
        while (t < length)
        {
            await Frames.Next();
            if (version != _fadeVersion)
            {
                return version;
            }

            t += Time.UnscaledDeltaTime;
            SetAlpha(start + ((end - start) * Math.Clamp(t / length, 0f, 1f)));
        }

        SetAlpha(end);
        return version;
    }

    // NaN fails every comparison, so it is caught before the clamp, which would pass it through.
    private float FadeLength => float.IsNaN(duration) ? 0f : Math.Clamp(duration, 0f, MaxDuration);

    private void SetBusy(bool busy)
    {
        foreach (SceneObject? indicator in busyIndicators)
        {
            if (indicator is not null && !indicator.IsDestroyed)
            {
                indicator.SetActive(busy);
            }
        }
    }

    private void SetAlpha(float value)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = value;
        }

        if (value >= 1f)
        {
            ReleaseShowWaiters();
        }
    }

    private void ReleaseShowWaiters()
    {
        TaskCompletionSource? waiters = _covered;
        _covered = null;
        waiters?.TrySetResult();
    }

    private void ClearError()
    {
        ErrorMessage = null;
        SetBusy(true);
        if (errorText is not null)
        {
            errorText.SceneObject.SetActive(false);
        }
    }
}
