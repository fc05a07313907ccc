using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.SceneManagement.Components;

/// <summary>
/// The kept full-screen cover of scene changes. Fades run on unscaled time from the current alpha; a new fade
/// takes over from a running one, and showing a cover that is already up completes at once.
/// </summary>
public sealed class LoadingScreen : Component
{
    public CanvasGroup? canvasGroup;
    public float duration = 0.5f;

    // Shown on the cover when a scene change fails, so the player never faces a blank screen.
    public Text? errorText;

    private int _fadeVersion;

    public float Duration => duration;

    public float Alpha => canvasGroup?.alpha ?? 0f;

    /// <summary>The message on the cover after a failed scene change, or null.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Activates the cover and fades it in.</summary>
    public Task Show()
    {
        ClearError();
        SceneObject.SetActive(true);
        return DoWork(Alpha, 1f);
    }

    /// <summary>Fades the cover out, then deactivates it (unless another fade took over meanwhile).</summary>
    public async Task Hide()
    {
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
        if (errorText is not null)
        {
            errorText.text = message;
            errorText.SceneObject.SetActive(true);
        }
    }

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

    private Task DoWork(float start, float end) => DoWorkVersioned(start, end);

    private async Task<int> DoWorkVersioned(float start, float end)
    {
        int version = ++_fadeVersion;

        // A partial fade takes its share of the full duration, so the cover always moves at one speed.
        float length = duration * Math.Abs(end - start);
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

    private void SetAlpha(float value)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = value;
        }
    }

    private void ClearError()
    {
        ErrorMessage = null;
        if (errorText is not null)
        {
            errorText.SceneObject.SetActive(false);
        }
    }
}
