/*
 * Holds a puzzle's wanted and poured drops, which are compared by value: (2, 3, 5) does not equal
 * (3, 2, 5), though both sum to 10.
 */
namespace CodeBase.FlaskPuzzle;

/// <summary>Three whole counts, written in content as { "x": 2, "y": 3, "z": 5 }: drops of red, green and blue.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    /// <summary>
    /// The fields are mutable so that a puzzle can add a drop in place with x++; assigning the
    /// struct copies all three counts.
    /// </summary>
    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Int Zero => default;

    public readonly int Sum => x + y + z;

    public static bool operator ==(Vector3Int left, Vector3Int right) => left.Equals(right);

    public static bool operator !=(Vector3Int left, Vector3Int right) => !left.Equals(right);

    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
