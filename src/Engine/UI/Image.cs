using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle filled with <see cref="UiGraphic.color"/>, or <see cref="sprite"/> tinted by it. A filled image
/// shows the part <see cref="fillAmount"/> gives: a bar, or a sweep about its centre (a loading ring, a timer).
/// </summary>
public sealed class Image : UiGraphic
{
    /// <summary>The picture ("asset:textures/..."); without one the image is a plain colour.</summary>
    public Texture? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>For <see cref="FillMethod.Radial360"/>: the sweep turns clockwise as seen on screen.</summary>
    public bool fillClockwise = true;

    /// <summary>How much of a filled image shows, from 0 to 1; kept as set, clamped when drawn.</summary>
    public float fillAmount = 1f;

    /// <summary>Shrinks the drawn picture to the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool preserveAspect;

    private readonly List<Vertex2D> _vertices = new();

    internal override void Draw(in UiDrawContext context, Rect canvasRect, float alpha)
    {
        Color drawn = ColorWithAlpha(alpha);
        if (drawn.a <= 0f || canvasRect.width <= 0f || canvasRect.height <= 0f)
        {
            return;
        }

        Rect area = preserveAspect && sprite is { Width: > 0, Height: > 0 }
            ? ImageGeometry.FitAspect(canvasRect, sprite.Width / (float)sprite.Height)
            : canvasRect;
        if (type == ImageType.Simple && sprite is null && !context.IsTransformed)
        {
            context.Renderer.FillRectangle(context.ToScreen(area), drawn);
            return;
        }

        _vertices.Clear();
        if (type == ImageType.Filled)
        {
            ImageGeometry.AddFilled(_vertices, area, fillMethod, fillOrigin, fillClockwise, fillAmount, drawn);
        }
        else
        {
            ImageGeometry.AddQuad(_vertices, area, area, drawn);
        }

        if (_vertices.Count > 0)
        {
            context.DrawTriangles(_vertices, sprite);
        }
    }
}
