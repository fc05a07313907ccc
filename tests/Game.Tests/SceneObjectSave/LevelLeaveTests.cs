using System.Numerics;
using CodeBase.GlobalStorage;
using CodeBase.Gameplay.Components;
using CodeBase.SceneObjectSave;
using CodeBase.SceneObjectSave.Components;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Gameplay;
using Game.Tests.Utility;
using static Game.Tests.Gameplay.LevelChangeFixture;

namespace Game.Tests.SceneObjectSave;

/// <summary>A level change writes the level's scene values while the level and its objects are still there.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class LevelLeaveTests
{
    [Fact]
    public void AChangeTellsTheLevelsStorageHelper_BeforeTheUnload_SoItsMovedObjectIsWrittenWhereItStands_AndTheNextLevelGetsIt()
    {
        using var f = new LevelChangeFixture();
        var storage = new GameplayStorage();
        SceneChanger toB = Changer<SceneChanger>(LevelB, -1);
        f.StartIn(LevelA, toB);
        Scene levelA = SceneManager.LoadedScenes.Single(s => s.Name == LevelA);
        ProbeValue crate = new SceneObject("Crate", levelA).AddComponent<ProbeValue>();
        crate.Log = f.Log;
        var helper = new SceneStorageHelper(storage, [crate], []);
        helper.Construct();
        f.Handler.SetListeners([helper]);
        crate.Transform.Position = new Vector3(4f, 0.3f, 2f);

        toB.ChangeScene();
        f.RunUntilIdle();

        Assert.Equal(["freeze LevelA", "joystick hidden", "crate written (LevelA loaded: True)", "unload LevelA"], f.Log.Take(4));
        Assert.True(storage.TryGetValue("Lodge/Crate", out object? stored));
        Assert.Equal(new Vector3(4f, 0.3f, 2f), stored);

        // The next level's crate of that key, a fresh object, is put where the first one was left.
        Scene levelB = SceneManager.LoadedScenes.Single(s => s.Name == LevelB);
        ProbeValue again = new SceneObject("Crate", levelB).AddComponent<ProbeValue>();
        new SceneStorageHelper(storage, [again], []).Construct();
        Assert.Equal(new Vector3(4f, 0.3f, 2f), again.Transform.Position);
    }

    /// <summary>A position value that notes, when read for the write-back, whether its level is still loaded.</summary>
    private sealed class ProbeValue : SceneValue<Vector3>
    {
        public List<string>? Log { get; set; }

        public override string StorageKey => "Lodge/Crate";

        public override object GetValue()
        {
            Log?.Add($"crate written ({SceneObject.Scene.Name} loaded: {SceneObject.Scene.IsLoaded && !SceneObject.IsDestroyed})");
            return Transform.Position;
        }

        protected override void ValueUpdated(Vector3 value) => Transform.Position = value;
    }
}
