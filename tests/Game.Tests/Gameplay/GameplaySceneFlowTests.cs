/*
 * Drives the level start flow by hand and checks its order: place the player, start the load
 * units, wait for them, run the constructed objects, then enter MainState. Units finish only when
 * a test completes their Done source, which lets a test hold the flow midway and choose the
 * finishing order. The fakes share the PlayFakes log for the order of steps, while scene loads
 * land in the fixture's separate log. A failing unit must stop the flow at the wait and put its
 * message on the cover.
 */
using CodeBase.Bootstrap;
using CodeBase.Gameplay;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class GameplaySceneFlowTests
{
    [Fact]
    public void ALevelStart_SetsTheEntrance_LoadsEveryUnit_ConstructsInOrder_ThenEntersNormalPlay()
    {
        using var level = new LevelChangeFixture();
        var play = new PlayFakes();
        var units = new[] { new Unit("root unit"), new Unit("level unit") };
        // The count is passed as a delegate so that it is read at each unit's start, not when the
        // fake is built.
        var loading = new Loading(play.Log, () => play.Settings.MenuHandlers);
        GameplaySceneFlow flow = Flow(level, play, loading, units, out _);

        flow.PostStart();
        Assert.Equal(1, play.Settings.MenuHandlers);
        // MenuHandlers is already 1, yet both units saw 0 when they started, so the flow
        // subscribes to the menu event after starting the units. Neither unit has finished yet, so
        // the two start lines also show that the loads overlap.
        Assert.Equal(["entrance 0", "start root unit (menu handlers 0)", "start level unit (menu handlers 0)"], play.Log);
        play.Log.Clear();
        // The units finish in reverse order; the constructed objects must still run in list order.
        units[1].Done.SetResult();
        units[0].Done.SetResult();
        level.Host.RunFrames(1);

        // Entering MainState writes more lines after the cursor one, so only the first three are
        // compared.
        Assert.Equal(["construct first", "construct second", "cursor hidden"], play.Log.Take(3));
        Assert.IsType<MainState>(play.Machine.CurrentState);
        // The player was placed at entrance 0; the handler reading -1 now shows that the start
        // leaves no entrance id pending.
        Assert.Equal(-1, level.Handler.GetEntranceID());

        play.Settings.Menu();
        Assert.Equal("load main menu", level.Log[^1]);
    }

    [Fact]
    public void ALevelWhoseUnitFails_NeverEntersNormalPlay_AndTheCoverSaysWhy()
    {
        using var level = new LevelChangeFixture();
        var play = new PlayFakes();
        var unit = new Unit("broken unit");
        GameplaySceneFlow flow = Flow(level, play, new Loading(play.Log, () => 0), [unit], out LoadingScreen cover);
        using var log = new LogCapture();

        flow.PostStart();
        // PostStart has already returned, so the failure reaches the flow through the unit's task,
        // not as an exception from the call.
        unit.Done.SetException(new InvalidOperationException("the panel template is missing"));
        level.Host.RunFrames(1);

        Assert.Null(play.Machine.CurrentState);
        Assert.DoesNotContain("construct first", play.Log);
        Assert.Contains("the panel template is missing", cover.ErrorMessage, StringComparison.Ordinal);
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Contains(log.Summary(), l => l.Contains("the panel template is missing", StringComparison.Ordinal));
    }

    private static GameplaySceneFlow Flow(LevelChangeFixture level, PlayFakes play, Loading loading, Unit[] units, out LoadingScreen cover)
    {
        var coverObject = new SceneObject("LoadingScreen");
        CanvasGroup group = coverObject.AddComponent<CanvasGroup>();
        cover = (LoadingScreen)coverObject.AttachComponent(new LoadingScreen { canvasGroup = group });
        var player = new Entrances(play.Log);
        return new GameplaySceneFlow(
            loading,
            level.Loads,
            player,
            units,
            [new Constructed("first", play.Log), new Constructed("second", play.Log)],
            play.Settings,
            play.Machine,
            level.Handler,
            cover);
    }

    private sealed class Entrances(List<string> log) : IPlayerHandler
    {
        public CodeBase.Player.Components.PlayerCharacter PlayerCharacter => throw new InvalidOperationException("no player in this test");

        public Engine.Core.Transform CameraTransform => throw new InvalidOperationException("no camera in this test");

        public void SetEntrance(int entranceID) => log.Add("entrance " + entranceID);

        public void SetRotation(System.Numerics.Quaternion rotation)
        {
        }

        public void SetPlayerPositionAndRotation(Engine.Core.Transform target)
        {
        }

        public void SetPlayerPositionAndRotation(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        {
        }
    }

    private sealed class Unit(string name) : ILoadUnit
    {
        public TaskCompletionSource Done { get; } = new();

        public string Name => name;

        public Task Load() => Done.Task;
    }

    private sealed class Loading(List<string> log, Func<int> menuHandlers) : ILoadingService
    {
        public Task Load(ILoadUnit unit)
        {
            log.Add($"start {((Unit)unit).Name} (menu handlers {menuHandlers()})");
            return unit.Load();
        }
    }

    private sealed class Constructed(string name, List<string> log) : IConstructed
    {
        public void Construct() => log.Add("construct " + name);
    }
}
