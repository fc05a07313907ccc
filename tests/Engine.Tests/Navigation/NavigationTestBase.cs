using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

/// <summary>A 12 m square floor whose top is at y = 0, and quick ways to add walls, a surface and agents.</summary>
public abstract class NavigationTestBase : PhysicsTestBase
{
    protected const float Radius = 0.3f;

    protected NavigationTestBase() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));

    /// <summary>A 2 m high wall standing on the floor, from <paramref name="min"/> to <paramref name="max"/> on X and Z.</summary>
    protected static SceneObject Wall(string name, Vector2 min, Vector2 max)
    {
        Vector2 middle = (min + max) * 0.5f;
        Vector2 extent = max - min;
        return Box(name, new Vector3(middle.X, 1f, middle.Y), new Vector3(extent.X, 2f, extent.Y));
    }

    protected static NavigationSurface Surface()
    {
        var sceneObject = new SceneObject("Surface");
        NavigationSurface surface = sceneObject.AddComponent<NavigationSurface>();
        surface.size = new Vector3(12f, 4f, 12f);
        surface.center = new Vector3(0f, 1f, 0f);
        surface.cellSize = 0.2f;
        surface.agentRadius = Radius;
        surface.Bake();
        return surface;
    }

    protected static NavigationAgent Agent(Vector3 position, float speed = 2f)
    {
        var sceneObject = new SceneObject("Npc");
        sceneObject.Transform.Position = position;
        NavigationAgent agent = sceneObject.AddComponent<NavigationAgent>();
        agent.speed = speed;
        agent.acceleration = 100f;
        return agent;
    }

    /// <summary>Whether the ground point lies inside the wall's footprint grown by <paramref name="margin"/>.</summary>
    protected static bool Inside(Vector3 point, Vector2 min, Vector2 max, float margin) =>
        point.X > min.X - margin && point.X < max.X + margin && point.Z > min.Y - margin && point.Z < max.Y + margin;

    /// <summary>Whether any point along the polyline comes inside the footprint (sampled every 2 cm).</summary>
    protected static bool Crosses(IReadOnlyList<Vector3> corners, Vector2 min, Vector2 max, float margin)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            Vector3 a = corners[i - 1];
            Vector3 b = corners[i];
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                if (Inside(Vector3.Lerp(a, b, (float)s / samples), min, max, margin))
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected static float Length(IReadOnlyList<Vector3> corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }
}
