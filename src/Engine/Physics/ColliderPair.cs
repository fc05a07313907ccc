namespace Engine.Physics;

/// <summary>Two touching colliders, the one created first as <see cref="A"/>, so each pair has one key.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider x, Collider y)
    {
        (A, B) = x.Id < y.Id ? (x, y) : (y, x);
    }

    public Collider A { get; }

    public Collider B { get; }
}
