using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One canvas's tree laid out flat in draw order, the single reading of the tree that both the drawer and the
/// raycaster use, so what is hit is always what is drawn on top. The order is depth first in child order,
/// each object before its children; read backwards it is the hit order (later children first, children
/// before their parent). Inactive objects and all below them, and anything under a group at alpha 0, are
/// left out. A scroll list's children lie between a <see cref="UiWalkStep.ClipStart"/> and a
/// <see cref="UiWalkStep.ClipEnd"/> and carry its rectangle in their clip.
/// </summary>
/// <remarks>The buffer is kept and refilled, so walking every frame allocates nothing once it has grown.</remarks>
internal sealed class UiTreeWalk
{
    private readonly List<UiWalkEntry> _entries = new();

    public int Count => _entries.Count;

    public UiWalkEntry this[int index] => _entries[index];

    public void Walk(Canvas canvas)
    {
        _entries.Clear();
        Visit(canvas.SceneObject, canvas.CanvasArea, 1f, clip: null, Matrix3x2.Identity, isTurned: false, hittable: true, isRoot: true);
    }

    public void Clear() => _entries.Clear();

    private void Visit(SceneObject node, Rect parentRect, float alpha, Rect? clip, Matrix3x2 turn, bool isTurned, bool hittable, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        Rect rect = parentRect;
        UiRect? ownRect = null;
        bool clipsChildren = false;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect uiRect when !isRoot:
                    rect = uiRect.ComputeIn(parentRect);
                    ownRect = uiRect;
                    break;
                case CanvasGroup group when group.Enabled && !group.IsDestroyed:
                    alpha = UiGeometry.CombineAlpha(alpha, group.alpha);
                    hittable &= group.blocksRaycasts;
                    break;
                case ScrollList list when list.Enabled && !list.IsDestroyed:
                    clipsChildren = true;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        // A turn (a spinner) turns what is drawn about the pivot; hits keep the unturned rectangle.
        if (!isRoot && node.Transform.LocalRotation != Quaternion.Identity)
        {
            Vector2 pivot = rect.position + (rect.size * (ownRect?.pivot ?? new Vector2(0.5f, 0.5f)));
            Matrix3x2 own = Matrix3x2.CreateRotation(UiGeometry.TurnAboutZ(node.Transform.LocalRotation), pivot);
            turn = isTurned ? own * turn : own;
            isTurned = true;
        }

        _entries.Add(new UiWalkEntry(UiWalkStep.Node, node, rect, alpha, clip, turn, isTurned, hittable));
        IReadOnlyList<Transform> children = node.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        Rect? childClip = clip;
        if (clipsChildren)
        {
            childClip = clip is { } outer ? Rect.Intersection(outer, rect) : rect;
            _entries.Add(new UiWalkEntry(UiWalkStep.ClipStart, node, rect, alpha, childClip, turn, isTurned, hittable));
        }

        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, rect, alpha, childClip, turn, isTurned, hittable, isRoot: false);
        }

        if (clipsChildren)
        {
            _entries.Add(new UiWalkEntry(UiWalkStep.ClipEnd, node, rect, alpha, childClip, turn, isTurned, hittable));
        }
    }
}

internal enum UiWalkStep
{
    /// <summary>An object to draw and hit.</summary>
    Node,

    /// <summary>What follows, up to the matching end, is clipped to <see cref="UiWalkEntry.Rect"/>.</summary>
    ClipStart,

    ClipEnd,
}

/// <param name="Rect">The object's rectangle in canvas units, unturned.</param>
/// <param name="Alpha">The product of the groups' alphas at and above the object.</param>
/// <param name="Clip">The scroll views above the object, intersected (canvas units); null when there is none.</param>
/// <param name="Turn">The turns of the object and those above it, canvas space; used only when <paramref name="IsTurned"/>.</param>
/// <param name="Hittable">False under an enabled group that lets the pointer pass.</param>
internal readonly record struct UiWalkEntry(
    UiWalkStep Step,
    SceneObject Node,
    Rect Rect,
    float Alpha,
    Rect? Clip,
    Matrix3x2 Turn,
    bool IsTurned,
    bool Hittable);
