using Engine.Rendering;

namespace Engine.Ads;

/// <summary>
/// One of the studio's own posters, shown by the simulated network in place of bought advertisements: a title
/// and a line of text in flat colours, and optionally the address its button opens.
/// </summary>
[Serializable]
public sealed class HouseAd
{
    public string title = "Advertisement";

    public string tagline = string.Empty;

    /// <summary>The button's label; without <see cref="url"/> no button is shown.</summary>
    public string callToAction = "Learn more";

    /// <summary>An http or https address; anything else is refused when the button is pressed.</summary>
    public string url = string.Empty;

    public Color background = new(0.08f, 0.1f, 0.16f);

    public Color titleColor = new(0.95f, 0.9f, 0.75f);

    public Color textColor = new(0.7f, 0.76f, 0.86f);

    public Color accent = new(0.9f, 0.55f, 0.2f);
}
