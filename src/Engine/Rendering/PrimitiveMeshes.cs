using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, each fitting a unit size centred on the object's origin: a cube of side 1, a sphere,
/// cylinder and cone of diameter 1 and height 1, a capsule of diameter 1 and height 2 (along y), and a plane
/// 1 by 1 in x and z facing up.
/// </summary>
public static class PrimitiveMeshes
{
    public const string Cube = "cube";
    public const string Sphere = "sphere";
    public const string Cylinder = "cylinder";
    public const string Capsule = "capsule";
    public const string Plane = "plane";
    public const string Cone = "cone";

    private static readonly string[] NameList = [Cube, Sphere, Cylinder, Capsule, Plane, Cone];

    public static IReadOnlyList<string> Names => NameList;

    /// <summary>The primitive's canonical name (names are matched ignoring case), or null when there is none.</summary>
    public static string? Find(string? name)
    {
        foreach (string known in NameList)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }

    /// <summary>Radius of a sphere about the origin that holds the primitive at scale 1.</summary>
    public static float BoundingRadius(string name) => name switch
    {
        Capsule => 1f,
        Plane or Cylinder or Cone => 0.71f,
        Sphere => 0.5f,
        _ => 0.87f,
    };

    /// <summary>The box about the origin that holds the primitive at scale 1.</summary>
    internal static Bounds LocalBounds(string name) => name switch
    {
        Capsule => new Bounds(new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        Plane => new Bounds(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => new Bounds(new Vector3(-0.5f), new Vector3(0.5f)),
    };
}
