namespace Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture, stretched to the rectangle.</summary>
    Simple,

    /// <summary>Only the part <see cref="Image.fillAmount"/> gives, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
