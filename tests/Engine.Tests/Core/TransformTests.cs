/*
 * Checks the transform hierarchy: conversion between local and world poses, refresh of cached
 * world values, and what a change of parent does to scenes, active state and the tree. The pose
 * tests build objects with Make, link them with SetParent and compare the results within a small
 * tolerance, because rotation and scaling round. The keepWorldPose argument decides which side
 * survives a change of parent: the world pose, with new local values worked out, or the local
 * values, with the world pose following from the new parent. The remaining tests use whole scene
 * objects, and rely on starting without objects left over from another test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Injection;

namespace Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests : EngineStateTest
{
    private static readonly Vector3 WorldPosition = new(3f, 1f, -2f);
    private static readonly Quaternion WorldRotation = Rotation(30f, 10f, 5f);

    /// <summary>
    /// The rows go from no change, through offset, turn and scale alone, to the three combined, and
    /// last the same parent under a grandparent. Scales are uniform here, so turned axes cause no
    /// skew.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, false)]
    [InlineData(5f, 2f, -1f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, 90f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 2f, false)]
    [InlineData(4f, -3f, 7f, 135f, -30f, 0.5f, false)]
    [InlineData(4f, -3f, 7f, 135f, -30f, 0.5f, true)]
    public void SetParent_KeepingTheWorldPose_LeavesItWhereItWas(float x, float y, float z, float yaw, float pitch, float scale, bool nested)
    {
        Transform parent = Make("Parent", new Vector3(x, y, z), Rotation(yaw, pitch, 0f), scale);
        if (nested)
        {
            Transform grandparent = Make("Grandparent", new Vector3(-2f, 5f, 1f), Rotation(-60f, 20f, 45f), 3f);
            // Without keeping the world pose, the values given to the parent become local to the
            // grandparent. Its world scale is then 0.5 * 3 = 1.5, so the child needs a local scale
            // of 1 to stay at 1.5.
            parent.SetParent(grandparent, keepWorldPose: false);
        }

        Transform child = Make("Child", WorldPosition, WorldRotation, 1.5f);

        child.SetParent(parent, keepWorldPose: true);
        AssertWorldPose(child, WorldPosition, WorldRotation, 1.5f);

        // Leaving must write the world pose back into the local values, since a root has no parent
        // to supply the rest.
        child.SetParent(null, keepWorldPose: true);
        AssertWorldPose(child, WorldPosition, WorldRotation, 1.5f);
    }

    [Fact]
    public void CachedWorldPoses_FollowEveryChangeUpTheChain()
    {
        Transform grandparent = Make("Grandparent", Vector3.Zero, Quaternion.Identity, 1f);
        Transform parent = Make("Parent", new Vector3(1f, 0f, 0f), Quaternion.Identity, 1f);
        Transform child = Make("Child", Vector3.Zero, Quaternion.Identity, 1f);
        parent.SetParent(grandparent, keepWorldPose: false);
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0f, 0f, 2f);

        // Read first, so every world pose is cached before the changes below.
        Assert.Equal(new Vector3(1f, 0f, 2f), child.Position);
        // Only a difference between two readings of the version is tested, so the amount it moves
        // by is not part of the check.
        int version = child.WorldVersion;

        grandparent.LocalPosition = new Vector3(0f, 10f, 0f);
        AssertClose(new Vector3(1f, 10f, 2f), child.Position);
        Assert.NotEqual(version, child.WorldVersion);

        // A change made while the child is already stale, then a second one after it was read again.
        grandparent.LocalRotation = Rotation(90f, 0f, 0f);
        // World position by hand: the child's offset (0, 0, 2) doubles to (0, 0, 4), the parent
        // adds (1, 0, 0), the quarter turn makes that (4, 0, -1), and the grandparent lifts it to
        // (4, 10, -1).
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        AssertClose(Vector3.Transform(new Vector3(1f, 0f, 4f), Rotation(90f, 0f, 0f)) + new Vector3(0f, 10f, 0f), child.Position);
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);
        // Taken again after the reads above, so the next check can only pass through the parent's
        // move.
        version = child.WorldVersion;
        parent.LocalPosition = Vector3.Zero;
        Assert.NotEqual(version, child.WorldVersion);
        // Reads the matrix and not Position, so that value must be refreshed too. With the parent
        // at zero the result is (4, 10, 0).
        AssertClose(Vector3.Transform(new Vector3(0f, 0f, 4f), Rotation(90f, 0f, 0f)) + new Vector3(0f, 10f, 0f), child.LocalToWorld.Translation);

        // Leaving the parent keeps the local values, so the world pose becomes the local one.
        child.SetParent(null, keepWorldPose: false);
        AssertClose(new Vector3(0f, 0f, 2f), child.Position);
        Assert.Equal(Quaternion.Identity, child.Rotation);
    }

    [Fact]
    public void SetParent_KeepingTheWorldPose_UnderAnUnevenlyScaledParent_KeepsTheScale()
    {
        Transform parent = Make("Parent", new Vector3(1f, 2f, 3f), Quaternion.Identity, 1f);
        parent.LocalScale = new Vector3(1f, 2f, 4f);
        Transform child = Make("Child", WorldPosition, Quaternion.Identity, 2f);

        // The local scale is the world scale divided axis by axis: 2/1, 2/2 and 2/4 give (2, 1,
        // 0.5). This works out exactly because neither object is turned, so their axes line up.
        child.SetParent(parent, keepWorldPose: true);

        AssertClose(new Vector3(2f, 1f, 0.5f), child.LocalScale);
        AssertClose(new Vector3(2f), child.LossyScale);
        AssertClose(WorldPosition, child.Position);
    }

    [Fact]
    public void SetParent_WithoutKeepingTheWorldPose_KeepsTheLocalOne()
    {
        Transform parent = Make("Parent", new Vector3(10f, 0f, 0f), Rotation(90f, 0f, 0f), 2f);
        Transform child = Make("Child", new Vector3(1f, 0f, 0f), Quaternion.Identity, 1f);

        child.SetParent(parent, keepWorldPose: false);

        AssertClose(new Vector3(1f, 0f, 0f), child.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);

        // A quarter turn about +Y takes +X to -Z and +Z to +X; the parent's scale doubles the offset.
        AssertClose(new Vector3(10f, 0f, -2f), child.Position);
        // Forward is the object's +Z axis; the child has no turn of its own, so this comes from
        // the parent alone.
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2f), child.LossyScale);
    }

    [Fact]
    public void WorldValues_RoundTripThroughLocalOnes_AndAgreeWithTheMatrix()
    {
        Transform grandparent = Make("Grandparent", new Vector3(-2f, 5f, 1f), Rotation(-60f, 20f, 45f), 3f);
        Transform parent = Make("Parent", Vector3.Zero, Quaternion.Identity, 1f);
        parent.SetParent(grandparent, keepWorldPose: false);
        parent.LocalPosition = new Vector3(1f, -1f, 2f);
        parent.LocalRotation = Rotation(135f, -30f, 0f);
        parent.LocalScale = new Vector3(0.5f);
        Transform child = Make("Child", Vector3.Zero, Quaternion.Identity, 1f);
        child.SetParent(parent, keepWorldPose: false);

        // Position is set before rotation, so the check below also shows that turning the child
        // leaves it in place. Its scale is never set: 1 * 0.5 * 3 gives the expected 1.5.
        child.Position = WorldPosition;
        child.Rotation = WorldRotation;

        AssertWorldPose(child, WorldPosition, WorldRotation, 1.5f);
        Matrix4x4 toWorld = child.LocalToWorld;
        AssertClose(WorldPosition, toWorld.Translation);
        // TransformNormal leaves out the translation but keeps the scale of 1.5, so the result is
        // normalized before it is compared with a unit direction.
        AssertClose(child.Forward, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld)));
        AssertClose(child.Up, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toWorld)));
    }

    [Fact]
    public void SetParent_IntoAnotherScene_MovesTheObjectAndItsChildren()
    {
        Scene forest = SceneManager.CreateScene("Forest");
        Scene cave = SceneManager.CreateScene("Cave");
        var bat = new SceneObject("Bat", forest);
        var wing = new SceneObject("Wing", forest);
        wing.Transform.SetParent(bat.Transform);
        var roost = new SceneObject("Roost", cave);

        // The bat takes the scene of its new parent and has to carry the wing along, or the two
        // would be in different scenes.
        bat.Transform.SetParent(roost.Transform);

        Assert.Same(cave, bat.Scene);
        Assert.Same(cave, wing.Scene);
        Assert.Empty(forest.RootObjects);
        Assert.Equal([roost], cave.RootObjects);
        Assert.Equal("Roost/Bat/Wing", wing.Path);

        // Becoming a root again does not send the bat back to the scene it was made in; it joins
        // the roots of the cave, after the roost.
        bat.Transform.SetParent(null);
        Assert.Equal([roost, bat], cave.RootObjects);
        Assert.Empty(forest.RootObjects);

        // The wing was made in the forest, yet it goes with the cave, and at once, without a frame
        // being run.
        SceneManager.UnloadNow(cave);
        Assert.True(wing.IsDestroyed);
    }

    [Fact]
    public void SetParent_UnderAnInactiveParent_StopsTheComponents_AndBackRunsThemAgain()
    {
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        var book = new SceneObject("Book");
        var component = book.AddComponent<Plain>();

        // The book itself is never switched off, so the component's state here depends on the
        // ancestor alone.
        book.Transform.SetParent(shelf.Transform);
        Assert.False(component.IsActiveAndEnabled);

        book.Transform.SetParent(null);
        Assert.True(component.IsActiveAndEnabled);
    }

    [Fact]
    public void SetParent_ThatWouldMakeACycle_IsRefused_AndNothingMoves()
    {
        Transform top = Make("Top", Vector3.Zero, Quaternion.Identity, 1f);
        Transform middle = Make("Middle", Vector3.One, Quaternion.Identity, 1f);
        Transform bottom = Make("Bottom", Vector3.One, Quaternion.Identity, 1f);
        middle.SetParent(top);
        bottom.SetParent(middle);

        var error = Assert.Throws<InvalidOperationException>(() => top.SetParent(bottom));
        // An object as its own parent is the shortest cycle, and is refused as well.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));

        Assert.Contains("'Top'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Top/Middle/Bottom'", error.Message, StringComparison.Ordinal);
        Assert.Null(top.Parent);
        Assert.Same(middle, bottom.Parent);
        // The failed calls must leave the root list alone too. This expects no other root in that
        // scene, so the test needs a fresh engine state.
        Assert.Equal([top.SceneObject], top.SceneObject.Scene.RootObjects);
    }

    /// <summary>
    /// The new object has no parent, so the local values set here are its world values as well,
    /// until a caller gives it one.
    /// </summary>
    private static Transform Make(string name, Vector3 position, Quaternion rotation, float scale)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Transform.LocalRotation = rotation;
        sceneObject.Transform.LocalScale = new Vector3(scale);
        return sceneObject.Transform;
    }

    /// <summary>
    /// Takes degrees and turns them into radians: yaw about Y, pitch about X, roll about Z.
    /// </summary>
    private static Quaternion Rotation(float yaw, float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    private static void AssertWorldPose(Transform transform, Vector3 position, Quaternion rotation, float scale)
    {
        AssertClose(position, transform.Position);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. The limit of 0.99999 allows a difference of about half a degree.
        float alignment = MathF.Abs(Quaternion.Dot(rotation, transform.Rotation));
        Assert.True(alignment > 0.99999f, $"rotation {transform.Rotation} is not {rotation}");
        AssertClose(new Vector3(scale), transform.LossyScale);
    }

    /// <summary>
    /// The tolerance is an absolute distance, which suits the small coordinates used here; much
    /// larger values would round by more than this.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Plain : Component
    {
    }
}
