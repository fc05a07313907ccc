/*
 * Checks that an item can move between a loaded level and the longer-lived core scene without
 * shifting in the world. Handle takes the item under the GameplayRoot's transform, and Release
 * hands it to the first root of the service's current level. CoreWithLevel builds both scenes
 * through the fixture, Item makes the object to carry, and AssertPose compares it with its
 * starting pose. The two roots stand at different positions and rotations, so a pose kept as local
 * values would fail.
 */
using System.Numerics;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Scenes;
using static Game.Tests.SceneManagement.SceneLoadFixture;

namespace Game.Tests.SceneManagement;

public sealed class GameplayRootTests
{
    private static readonly Vector3 ItemPosition = new(1f, 2f, 3f);
    private static readonly Quaternion ItemRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);

    [Fact]
    public void HandleThenRelease_MovesTheItemToTheCoreThenUnderTheLevelsFirstRoot_KeepingItsWorldPose()
    {
        using var f = new SceneLoadFixture();
        (GameplayRoot root, SceneConfig level) = CoreWithLevel(f);
        Transform levelRoot = level.RootTransform!;
        SceneObject item = Item(level.SceneInstance!);

        root.Handle(item);

        Assert.Same(root.Transform, item.Transform.Parent);
        // Changing parent must also change scene, because that is what lets the item outlive the
        // level.
        Assert.Same(root.SceneObject.Scene, item.Scene);
        AssertPose(item);

        root.Release(item);

        Assert.Equal(LevelA + "Root", levelRoot.SceneObject.Name);
        Assert.Same(levelRoot, item.Transform.Parent);
        Assert.Same(level.SceneInstance, item.Scene);
        AssertPose(item);
    }

    [Fact]
    public void LevelUnload_DestroysAReleasedItem_AndKeepsAHandledOne()
    {
        using var f = new SceneLoadFixture();
        (GameplayRoot root, SceneConfig level) = CoreWithLevel(f);
        SceneObject carried = Item(level.SceneInstance!);
        SceneObject dropped = Item(level.SceneInstance!);
        // Both items are handled, so the later Release is the only difference between them when
        // the level unloads.
        root.Handle(carried);
        root.Handle(dropped);
        root.Release(dropped);

        f.RunUntilDone(f.Service.UnloadCurrentGameplayScene());

        Assert.True(dropped.IsDestroyed);
        Assert.False(carried.IsDestroyed);
        Assert.Same(root.Transform, carried.Transform.Parent);
    }

    [Fact]
    public void Release_WithNoLevelLoaded_FailsNamingTheItem()
    {
        using var f = new SceneLoadFixture();
        Scene core = SceneManager.LoadNow(Core, LoadSceneMode.Single);
        GameplayRoot root = new SceneObject("GameplayRoot", core).AddComponent<GameplayRoot>();
        // The core scene was loaded past the service, so the service has no current level to give
        // Release a root.
        root.Init(f.Service);
        SceneObject item = Item(core);
        root.Handle(item);

        var error = Assert.Throws<InvalidOperationException>(() => root.Release(item));

        // The message holds the item's path, parent first, and the failed call leaves the item
        // where it was.
        Assert.Contains("GameplayRoot/Lantern", error.Message, StringComparison.Ordinal);
        Assert.Same(root.Transform, item.Transform.Parent);
    }

    private static (GameplayRoot Root, SceneConfig Level) CoreWithLevel(SceneLoadFixture f)
    {
        Scene core = SceneManager.LoadNow(Core, LoadSceneMode.Single);
        var rootObject = new SceneObject("GameplayRoot", core);
        rootObject.Transform.Position = new Vector3(10f, 0f, -4f);
        rootObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        GameplayRoot root = rootObject.AddComponent<GameplayRoot>();
        root.Init(f.Service);

        SceneConfig level = FakeSceneConfigs.Entry(LevelA);
        f.RunUntilDone(f.Service.LoadScene(level, LoadSceneMode.Additive));
        // The level's root exists only after the load has finished, so it can't be posed earlier.
        Transform levelRoot = level.RootTransform!;
        levelRoot.Position = new Vector3(0f, 3f, 7f);
        levelRoot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        return (root, level);
    }

    private static SceneObject Item(Scene scene)
    {
        var item = new SceneObject("Lantern", scene);
        item.Transform.Position = ItemPosition;
        item.Transform.Rotation = ItemRotation;
        return item;
    }

    private static void AssertPose(SceneObject item)
    {
        Assert.True(Vector3.Distance(ItemPosition, item.Transform.Position) < 1e-4f, $"position {item.Transform.Position}");
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(ItemRotation, item.Transform.Rotation)) > 0.99999f, $"rotation {item.Transform.Rotation}");
    }
}
