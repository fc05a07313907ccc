/*
 * Gives physics tests a running host and helpers that build named collider objects, so a test can
 * place shapes, call Frames and query the world. The host starts in this base constructor, before
 * a derived constructor's body runs, so derived constructors may already add colliders.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tests.Hosting;

namespace Engine.Tests.Physics;

/// <summary>A started headless host and quick ways to put colliders in its world.</summary>
public abstract class PhysicsTestBase : HostedTest
{
    protected PhysicsTestBase()
    {
        Host = StartHost();
    }

    protected HeadlessHost Host { get; }

    protected void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>
    /// Sets the collider's own size and leaves the transform's scale alone; the position is the
    /// box's centre. No frame is run here, so tests do that before querying.
    /// </summary>
    protected static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = position;
        BoxCollider box = sceneObject.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return sceneObject;
    }

    protected static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        SphereCollider sphere = sceneObject.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sceneObject;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
