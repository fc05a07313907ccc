/*
 * Drives level changes through LevelChangeFixture, whose log records the steps of a change as
 * strings, so a test can assert their order. Changers reach the handler through StartIn,
 * SetChangers or SceneHandlerHelper, ChangeScene starts the change, and RunUntilIdle lets it
 * finish before the final log is read. The entrance a changer carries is used up by the level's
 * start, after which GetEntranceID gives -1.
 */
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Utility;
using static Game.Tests.Gameplay.LevelChangeFixture;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class SceneHandlerTests
{
    [Fact]
    public void AChangeToB_FreezesA_TellsAndUnloadsIt_LoadsB_AndStartsAtTheChangersEntrance_IgnoringASecondChange()
    {
        using var f = new LevelChangeFixture();
        SceneChanger toB = Changer<SceneChanger>(LevelB, 2);
        SceneChanger backToA = Changer<SceneChanger>(LevelA, 5);
        f.StartIn(LevelA, toB, backToA);
        // Keeps the unload of LevelA open until SetResult, so the second changer and the restart
        // are called while the change is still running.
        f.Loads.HeldUnload = new TaskCompletionSource();

        toB.ChangeScene();
        Assert.True(f.Handler.IsChanging);
        backToA.ChangeScene();
        f.Handler.Restart();
        f.Loads.HeldUnload.SetResult();
        f.RunUntilIdle();

        // The log must match entry for entry: an entrance 5 or a second build would mean that one
        // of the calls made during the change was carried out.
        Assert.Equal(
            [
                "freeze LevelA", "joystick hidden", "told LevelA", "unload LevelA", "interstitial", "find core", "load LevelB Additive",
                "build LevelB (loaded: True)", "entrance 2",
            ],
            f.Log);
        Assert.Equal([LevelB], SceneManager.LoadedScenes.Select(s => s.Name).Where(n => n.StartsWith("Level", StringComparison.Ordinal)));
        Assert.Equal(-1, f.Handler.GetEntranceID());
    }

    public static TheoryData<string, int> Entrances => new()
    {
        { "first level of the playthrough", 0 },
        { "changer with entrance 3", 3 },
        { "changer with no entrance", -1 },
        { "restart", -1 },
    };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void ALevelStart_ReadsItsEntranceOnce(string how, int expected)
    {
        using var f = new LevelChangeFixture();
        if (how == "first level of the playthrough")
        {
            // No changer is involved here, so the expected 0 is the value the handler begins with;
            // once a level has started, a start without an entrance gives -1.
            f.Run(f.Handler.LoadScene(Entry(LevelA)));
        }
        else
        {
            SceneChanger changer = Changer<SceneChanger>(LevelB, how == "changer with entrance 3" ? 3 : -1);
            f.StartIn(LevelA, changer);
            if (how == "restart")
            {
                f.Handler.Restart();
            }
            else
            {
                changer.ChangeScene();
            }

            f.RunUntilIdle();
        }

        Assert.Equal("entrance " + expected, f.Log[^1]);
        Assert.Equal(-1, f.Handler.GetEntranceID());
    }

    [Fact]
    public void NewChangers_ReplaceTheOldOnes_AndAnOldChangerFiresNothing()
    {
        using var f = new LevelChangeFixture();
        SceneChanger old = Changer<SceneChanger>(LevelB, 1);
        f.StartIn(LevelA, old);
        SceneChanger current = Changer<SceneChanger>(LevelB, 4);
        f.Handler.SetChangers([current]);

        old.ChangeScene();
        // The empty log shows that the old changer started nothing, and also that StartIn leaves
        // no entries of its own behind.
        Assert.Empty(f.Log);

        current.ChangeScene();
        f.RunUntilIdle();
        Assert.Equal("entrance 4", f.Log[^1]);
    }

    [Fact]
    public void AChange_FreezesNormalPlayOfTheLevelItLeaves_AndEscapeNoLongerPauses()
    {
        using var f = new LevelChangeFixture();
        f.Run(f.Handler.LoadScene(Entry(LevelA)));
        var play = new PlayFakes();
        var machine = new CodeBase.Flow.GameplayStateMachine([play.Main, play.Pause, new SceneChangeState()]);
        SceneChanger toB = Changer<SceneChanger>(LevelB, 0);
        new SceneHandlerHelper(f.Handler, [toB], [], machine).Construct();
        machine.Enter<MainState>();
        // Drops what entering MainState wrote, so the first three entries read below belong to the
        // change.
        play.Log.Clear();

        toB.ChangeScene();
        // Escape comes after the change has begun; had it still paused the game, the settings
        // entry would be in the log.
        play.Input.Escape();

        Assert.IsType<SceneChangeState>(machine.CurrentState);
        Assert.Equal(["cursor shown", "update stop", "interaction off"], play.Log.Take(3));
        Assert.Contains("look off", play.Log);
        Assert.Contains("movement off", play.Log);
        Assert.DoesNotContain("settings shown", play.Log);
        f.RunUntilIdle();
    }

    [Fact]
    public void ATriggerChanger_FiresForThePlayerOnly()
    {
        using var f = new LevelChangeFixture();
        TriggerSceneChanger trigger = Changer<TriggerSceneChanger>(LevelB, 1);
        var fired = new List<SceneChanger>();
        trigger.OnChangeScene += fired.Add;
        Component thrownItem = new SceneObject("Thrown item").AddComponent<Engine.Physics.SphereCollider>();
        var playerObject = new SceneObject("Player") { Tag = TriggerSceneChanger.PlayerTag };
        Component player = playerObject.AddComponent<Engine.Physics.SphereCollider>();

        ((Component)trigger).OnTriggerEntered(thrownItem);
        Assert.Empty(fired);
        ((Component)trigger).OnTriggerEntered(player);
        ((Component)trigger).OnTriggerEntered(player);
        // Two contacts give two events: the trigger itself does not hold back repeats, while the
        // thrown item, which lacks the player tag, gives none.
        Assert.Equal([trigger, trigger], fired);
    }

    [Fact]
    public void ALevelThatCannotStart_PutsItsReasonOnTheCover_AndLetsTheNextChangeRun()
    {
        using var f = new LevelChangeFixture();
        SceneChanger toB = Changer<SceneChanger>(LevelB, 2);
        f.StartIn(LevelA, toB);
        f.Scopes.BuildFailure = new ContentException("scenes/LevelB.scene.json", "objects", "GameplaySceneScope", null, "no object of level 'LevelB' has one");

        // The task is kept so that its fault can be checked after Run, which returns here even
        // though the load failed.
        Task change = f.Handler.LoadScene(Entry(LevelB));
        f.Run(change);

        Assert.True(change.IsFaulted);
        Assert.False(f.Handler.IsChanging);
        string shown = Assert.Single(f.ShownErrors);
        Assert.Contains("scenes/LevelB.scene.json", shown, StringComparison.Ordinal);
        Assert.Contains("GameplaySceneScope", shown, StringComparison.Ordinal);

        f.Scopes.BuildFailure = null;
        // This load can run only if the failure left the handler ready for it. No changer has set
        // an entrance since the first start, so -1 is read.
        f.Run(f.Handler.LoadScene(Entry(LevelA)));
        Assert.Equal("entrance -1", f.Log[^1]);
    }
}
