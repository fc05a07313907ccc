using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// A full-screen advertisement on screen: the poster over everything but the loading cover, a countdown and a
/// close button. An interstitial's close button appears when its countdown has run; a rewarded one can be
/// closed at any time and earns its reward only when its countdown has run to the end. Counts unscaled time.
/// While it is up it holds the cursor free and shown, so its buttons can be clicked even when the game had locked
/// the cursor (or locks it meanwhile); when it goes, the cursor is left as the game last asked for.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    private static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color White = new(0.96f, 0.96f, 0.96f);

    private MediationManager _owner = null!;
    private Text _countdown = null!;
    private Text _closeLabel = null!;
    private Image _progress = null!;
    private float _duration;
    private int _shownSeconds = -1;
    private bool _holdsCursor;

    public int AdType { get; private set; }

    public float Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    /// <summary>The close button (for an interstitial, inactive until the countdown has run).</summary>
    public Button CloseButton { get; private set; } = null!;

    public static FullScreenAdView Open(MediationManager owner, int adType, HouseAd poster, AdSettings settings)
    {
        SceneObject root = AdUi.Root(adType == AdTypes.Rewarded ? "AdRewarded" : "AdInterstitial", MediationManager.FullScreenSortingOrder);
        FullScreenAdView view = root.AddComponent<FullScreenAdView>();
        view.Build(owner, adType, poster, adType == AdTypes.Rewarded ? settings.rewardedDuration : settings.interstitialCloseDelay);
        root.SetActive(true);
        view.TakeCursor();
        return view;
    }

    /// <summary>Takes the advertisement off the screen at the end of this frame.</summary>
    public void Remove()
    {
        GiveCursorBack();
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    protected internal override void OnUpdate()
    {
        Elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    protected internal override void OnDestroyed() => GiveCursorBack();

    private void TakeCursor()
    {
        if (!_holdsCursor)
        {
            _holdsCursor = true;
            Cursor.Hold();
        }
    }

    private void GiveCursorBack()
    {
        if (!_holdsCursor)
        {
            return;
        }

        _holdsCursor = false;
        Cursor.Release();
    }

    private void Build(MediationManager owner, int adType, HouseAd poster, float duration)
    {
        _owner = owner;
        AdType = adType;
        _duration = duration;
        SceneObject root = SceneObject;

        // The backdrop takes every click, so nothing behind the advertisement reacts while it is up.
        AdUi.Fill(AdUi.Stretched(root, "Backdrop", Vector2.Zero, Vector2.One), poster.background);
        AdUi.Fill(AdUi.Stretched(root, "Ground", Vector2.Zero, new Vector2(1f, 0.3f)), AdUi.Darker(poster.background, 0.6f), blocksPointer: false);
        AdUi.Fill(AdUi.Stretched(root, "Horizon", new Vector2(0f, 0.3f), new Vector2(1f, 0.3f)), poster.accent, blocksPointer: false)
            .GetComponent<UiRect>()!.sizeDelta = new Vector2(0f, 4f);

        Text title = AdUi.Label(AdUi.Stretched(root, "Title", new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.74f)), poster.title, 88f, poster.titleColor, TextAlignment.MiddleCenter, bold: true);
        title.wrapping = true;
        AdUi.Label(AdUi.Stretched(root, "Tagline", new Vector2(0.1f, 0.38f), new Vector2(0.9f, 0.5f)), poster.tagline, 30f, poster.textColor, TextAlignment.MiddleCenter);
        if (poster.url.Length > 0)
        {
            Button action = AdUi.Button(root, "CallToAction", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(300f, 64f), poster.accent, poster.callToAction, 26f, AdUi.Darker(poster.background, 0.8f), out _);
            string address = poster.url;
            action.Clicked += () => Application.OpenURL(address);
        }

        SceneObject badge = AdUi.Pinned(root, "Badge", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(170f, 34f));
        AdUi.Fill(badge, poster.accent, blocksPointer: false);
        AdUi.Label(AdUi.Stretched(badge, "Text", Vector2.Zero, Vector2.One), "Advertisement", 18f, AdUi.Darker(poster.background, 0.8f), TextAlignment.MiddleCenter, bold: true);

        _countdown = AdUi.Label(AdUi.Pinned(root, "Countdown", new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(320f, 34f)), string.Empty, 22f, White, TextAlignment.MiddleRight);
        bool rewarded = adType == AdTypes.Rewarded;
        CloseButton = AdUi.Button(
            root,
            "Close",
            new Vector2(1f, 1f),
            rewarded ? new Vector2(-24f, -62f) : new Vector2(-24f, -20f),
            new Vector2(rewarded ? 240f : 150f, 44f),
            ShadeColor,
            rewarded ? "Close (no reward)" : "Close",
            20f,
            White,
            out _closeLabel);
        CloseButton.Clicked += _owner.CloseShownAd;

        SceneObject bar = AdUi.Stretched(root, "Progress", Vector2.Zero, new Vector2(1f, 0f));
        UiRect barRect = bar.GetComponent<UiRect>()!;
        barRect.pivot = new Vector2(0.5f, 0f);
        barRect.sizeDelta = new Vector2(0f, 8f);
        _progress = AdUi.Fill(bar, poster.accent, blocksPointer: false);
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.fillOrigin = FillOrigin.Left;
        Refresh();
    }

    private void Refresh()
    {
        bool done = Elapsed >= _duration;
        _progress.fillAmount = _duration > 0f ? Math.Min(1f, Elapsed / _duration) : 1f;
        if (AdType == AdTypes.Rewarded)
        {
            if (done && !RewardEarned)
            {
                RewardEarned = true;
                _countdown.text = "Reward earned";
                _closeLabel.text = "Close";
                _owner.RewardEarned(this);
                return;
            }
        }
        else
        {
            CloseButton.SceneObject.SetActive(done);
            _countdown.SceneObject.SetActive(!done);
        }

        if (done)
        {
            return;
        }

        // Only a new whole second changes the text, so the countdown allocates once a second.
        int seconds = (int)MathF.Ceiling(_duration - Elapsed);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            string count = seconds.ToString(CultureInfo.InvariantCulture);
            _countdown.text = AdType == AdTypes.Rewarded ? "Reward in " + count + " s" : "Close in " + count;
        }
    }
}
