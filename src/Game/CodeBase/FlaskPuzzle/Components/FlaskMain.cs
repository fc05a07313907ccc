using Engine.Core;
using Engine.Rendering;

namespace CodeBase.FlaskPuzzle.Components;

/// <summary>The mixing flask: its liquid rises a tenth per drop and takes the drops' shares as its colour.</summary>
public sealed class FlaskMain : Component
{
    internal const float EmptyHeight = 0.01f;

    public static readonly string Color = Material.MainColorProperty;

    /// <summary>The liquid's material; left empty, it is the material of the first renderer on or under the liquid.</summary>
    public Material? material;
    public Transform? liquid;

    public Material? LiquidMaterial => material;

    public void SetValues(Vector3Int proportion)
    {
        Transform body = liquid ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'liquid' of FlaskMain is empty");
        System.Numerics.Vector3 scale = body.LocalScale;
        int total = proportion.Sum;
        if (total == 0)
        {
            // An empty flask keeps its last colour: only the level drops.
            body.LocalScale = new System.Numerics.Vector3(scale.X, EmptyHeight, scale.Z);
            return;
        }

        body.LocalScale = new System.Numerics.Vector3(scale.X, total / 10f, scale.Z);
        float k = 1f / total;
        material?.SetColor(Color, new Engine.Rendering.Color(k * proportion.x, k * proportion.y, k * proportion.z, 1f));
    }

    protected override void OnWake()
    {
        if (material is null && liquid is not null)
        {
            material = liquid.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.material;
        }
    }
}
