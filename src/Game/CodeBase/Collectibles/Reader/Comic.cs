using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.Reader;

/// <summary>The root of a comic's template: its pages in reading order over a background.</summary>
public sealed class Comic : Component, ICheckedContent
{
    public List<UiPanel> pages = new();

    public Image? bg;

    /// <summary>The background's colour while the comic is read.</summary>
    public Color coveredBgColor = Color.White;

    public IReadOnlyList<UiPanel> Pages => pages;

    public void Read() => bg!.color = coveredBgColor;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (bg is null)
        {
            check.Error(nameof(bg), "is not set: name the comic's background picture (\"@bg/Image\")");
        }

        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i] is null)
            {
                check.Error($"{nameof(pages)}[{i}]", "is empty: name a page panel of the comic");
            }
        }
    }
}
