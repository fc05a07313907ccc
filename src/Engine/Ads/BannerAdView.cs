/*
 * Builds a banner's object tree once, in the constructor, from a poster and a size, then only
 * shows, hides, moves or destroys it. The tree is a hidden root holding one strip, and the strip
 * holds the decorations and both texts. Moving the banner changes the strip alone, since its
 * children are anchored to it. Disposal is final: it destroys the tree and tells the owning
 * manager to forget the view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Ads;

/// <summary>A banner drawn by the engine: a strip with the poster's title and line, kept across loads, hidden until shown.</summary>
internal sealed class BannerAdView : IBannerView
{
    private readonly MediationManager _owner;
    private readonly UiRect _strip;
    private readonly HouseAd _poster;
    private bool _disposed;

    public BannerAdView(MediationManager owner, int size, HouseAd poster)
    {
        Vector2 dimensions = BannerSizes.SizeOf(size);
        _owner = owner;
        _poster = poster;
        Size = size;
        Root = AdUi.Root("AdBanner", MediationManager.BannerSortingOrder);
        SceneObject strip = AdUi.Pinned(Root, "Strip", BannerPositions.AnchorOf(BannerPositions.TopCenter), Vector2.Zero, dimensions);
        _strip = strip.GetComponent<UiRect>()!;
        // This fill takes the pointer while the decorations and labels above it do not, so a click
        // anywhere on the strip reaches its button.
        AdUi.Fill(strip, poster.background);
        Button button = strip.AddComponent<Button>();
        button.Clicked += OpenPosterAddress;

        float height = dimensions.Y;
        // Both anchors lie on the left edge, giving zero width; the size then adds 6 units, and
        // the left pivot makes them grow inwards.
        SceneObject accent = AdUi.Stretched(strip, "Accent", Vector2.Zero, new Vector2(0f, 1f));
        UiRect accentRect = accent.GetComponent<UiRect>()!;
        accentRect.pivot = new Vector2(0f, 0.5f);
        accentRect.sizeDelta = new Vector2(6f, 0f);
        AdUi.Fill(accent, poster.accent, blocksPointer: false);
        SceneObject badge = AdUi.Pinned(strip, "Badge", new Vector2(1f, 1f), Vector2.Zero, new Vector2(22f, 13f));
        AdUi.Fill(badge, poster.accent, blocksPointer: false);
        AdUi.Label(AdUi.Stretched(badge, "Text", Vector2.Zero, Vector2.One), "Ad", 10f, poster.background, TextAlignment.MiddleCenter, bold: true);

        // Same approach along the bottom edge: full width, 2 units thick, growing upwards.
        SceneObject edge = AdUi.Stretched(strip, "Edge", Vector2.Zero, new Vector2(1f, 0f));
        UiRect edgeRect = edge.GetComponent<UiRect>()!;
        edgeRect.pivot = new Vector2(0.5f, 0f);
        edgeRect.sizeDelta = new Vector2(0f, 2f);
        AdUi.Fill(edge, poster.accent, blocksPointer: false);

        // The title takes the upper half; the line wraps into the lower half (two short lines on a standard banner).
        SceneObject title = AdUi.Stretched(strip, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        // The right inset of 28 keeps the title clear of the 22-wide badge in the corner.
        Inset(title, 16f, 28f);
        // Font sizes follow the strip's height: 50 gives 17 for the title and 10 for the tagline.
        AdUi.Label(title, poster.title, MathF.Round(height * 0.34f), poster.titleColor, TextAlignment.MiddleLeft, bold: true).wrapping = false;
        SceneObject line = AdUi.Stretched(strip, "Tagline", new Vector2(0f, 0f), new Vector2(1f, 0.52f));
        Inset(line, 16f, 10f);
        AdUi.Label(line, poster.tagline, MathF.Round(height * 0.2f), poster.textColor, TextAlignment.TopLeft);
        Position = BannerPositions.TopCenter;
    }

    public int Size { get; }

    public int Position { get; private set; }

    public bool IsActive => !_disposed && Root.ActiveSelf;

    /// <summary>The banner's canvas object.</summary>
    internal SceneObject Root { get; }

    /// <summary>The strip's rectangle in screen pixels (y down).</summary>
    internal Rect ScreenRect => _strip.GetScreenRect();

    public void SetActive(bool active)
    {
        if (!_disposed)
        {
            Root.SetActive(active);
        }
    }

    /// <summary>
    /// Anchors and pivot share one point, so with a zero offset the strip sits flush against that
    /// edge or corner of the screen.
    /// </summary>
    public void SetPosition(int position)
    {
        Vector2 anchor = BannerPositions.AnchorOf(position);
        _strip.anchorMin = anchor;
        _strip.anchorMax = anchor;
        _strip.pivot = anchor;
        Position = position;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the owner is called, so a repeated Dispose returns at once.
        _disposed = true;
        // The root may already have been destroyed elsewhere; the owner is still told.
        if (Root.IsAlive)
        {
            Root.SetActive(false);
            SceneObject.Destroy(Root);
        }

        _owner.Forget(this);
    }

    /// <summary>
    /// Expects a rectangle stretched across its parent with a centred pivot. Insets 16 and 28 in a
    /// 320-wide strip give a width of 276 shifted by -6, so it spans 16 to 292.
    /// </summary>
    private static void Inset(SceneObject target, float left, float right)
    {
        UiRect rect = target.GetComponent<UiRect>()!;
        rect.sizeDelta = new Vector2(-(left + right), 0f);
        rect.anchoredPosition = new Vector2((left - right) * 0.5f, 0f);
    }

    private void OpenPosterAddress()
    {
        if (_poster.url.Length > 0)
        {
            Application.OpenURL(_poster.url);
        }
    }
}
