/*
 * Plays the carrot and the washroom chore through scripted mouse clicks aimed at world points, and
 * checks taps, progress, events, physics and what the finished chore opens up. Start brings the
 * game to normal play in the Lodge and sends the Coach away; Look then places the player so that
 * one click starts the chore. After that, Taps and TapScript turn a point on the object into
 * screen clicks through the main camera. Listeners are attached before the chore starts, so they
 * record its whole run. A further set of cases empties a chore's list and expects the level's load
 * to fail.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CodeBase.Flow;
using CodeBase.GlobalStorage;
using CodeBase.Gameplay;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.Player;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.Cleaning;
using CodeBase.PlayerTasks.Components.VegetableSlicing;
using CodeBase.Quests;
using CodeBase.Quests.Components;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Lodge's tap chores played through the real input: the Cook's carrot sliced on the kitchen island, which
/// reports "Help the Cook", and the washroom's three dirt patches scrubbed clean, which shows the locker key.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ChoresScenarioTests
{
    /// <summary>
    /// Four slices at ten taps each make the forty taps; the end of the chore must reach the quest
    /// graph with no further action by the player.
    /// </summary>
    [Fact]
    public void ThePlayerUsesTheBoard_CutsTheCarrotInFortyTaps_AndHelpTheCookIsDoneInTheQuestGraph()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        GlobalQuestSystem quests = play.Level.Container.Resolve<GlobalQuestSystem>();
        OpenHelpTheCook(game, play);
        // Open but not done beforehand, so the completion checked later can only have come from
        // this chore.
        Assert.True(quests.GetQuestNode(4)!.IsActive && !quests.GetQuestNode(4)!.IsCompleted);

        VegetableSlicingTask task = game.ActiveScene!.FindComponent<VegetableSlicingTask>()!;
        Vegetable carrot = task.vegetable!;
        Assert.Equal(4, carrot.parts.Count);
        // Copied before the first cut. The first pose later proves that a slice fell, and all four
        // positions prove that the carrot was put back.
        var poses = carrot.parts.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToList();

        int taps = 0;
        var progress = new List<(int Tap, float Value, string Text)>();
        int cuts = 0;
        int chops = 0;
        int ended = 0;
        int completedEvents = 0;
        bool stateLeftBeforeEnd = false;
        carrot.OnTapped += () => taps++;
        // Stores the tap count at the moment of the report, so the expected pairs also require
        // OnTapped to be raised before UpdateProgress.
        carrot.UpdateProgress += v => progress.Add((taps, v, play.Panel.View!.progress!.text));
        task.onCut.AddListener(() => cuts++);
        task.onChop.AddListener(() => chops++);
        task.OnEnded += () =>
        {
            ended++;
            // Recorded inside the handler because the order matters: by the time OnEnded is
            // raised, the state must be MainState and the panel hidden. A check after the run
            // could not tell.
            stateLeftBeforeEnd = play.Machine.CurrentState is MainState && !play.Panel.View!.SceneObject.ActiveSelf;
        };
        task.taskCompletedEvent.AddListener(() => completedEvents++);

        // On the player's side of the island, looking down at the carrot, and a click to use the board.
        Look(game, play, new Vector3(2.4f, 0f, -3.0f), yawDegrees: 180f, pitchDegrees: 33f);
        play.Input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use the board", () => play.Input.IsFinished, 30);
        Assert.IsType<PlayerTaskState>(play.Machine.CurrentState);
        Assert.True(task.IsStarted && carrot.IsActive);
        Assert.True(task.virtualCamera!.Enabled);
        // The click that starts the chore must not also count as a cut.
        Assert.Equal(0, taps);
        // TapScript works out the screen point once, from the camera as it then stands, so the
        // move to the task camera has to be over first.
        game.Frames(90);

        // Ten taps a slice: the tip first, then on to the thick end.
        Camera camera = MainCamera();
        // Given in the carrot's own space and turned into a world point, so it follows the board
        // wherever the scene puts it.
        Vector3 middle = Vector3.Transform(new Vector3(-0.005f, 0.0625f, 0f), carrot.Transform.LocalToWorld);
        Taps(game, play, camera, middle, 10, "ten taps on the carrot");
        Assert.Equal(10, taps);
        // A kinematic body is held in place; clearing the flag hands the slice to physics, which
        // is what makes it fall.
        Assert.False(carrot.parts[0].isKinematic, "the first slice is still held after ten taps");
        Assert.True(carrot.parts[1].isKinematic);
        game.Frames(30);
        Assert.True(Vector3.Distance(carrot.parts[0].Transform.Position, poses[0].Position) > 0.02f, "the cut slice did not fall away");

        // A total over the 120 frames, so the limit of 120 below means less than one byte a frame
        // on average.
        long idle = BytesPerFrame(game, 120);
        play.Input.Append(TapScript(camera, middle, 30));
        // One frame passes before counting, which leaves out whatever the start of the new script
        // allocates.
        game.Frames(1);
        // Covers 150 of the roughly 360 frames that thirty taps take, at 0.2 s each. This figure
        // is printed, while only the idle one is held to a limit.
        long tapping = BytesPerFrame(game, 150);
        game.RunUntil("thirty more taps", () => play.Input.IsFinished, 400);
        Console.WriteLine($"Managed bytes per frame while slicing: {idle / 120.0:0.0} between taps, {tapping / 150.0:0.0} while tapping five times a second");
        Assert.True(idle < 120, $"the running chore allocates {idle} bytes over 120 frames between taps");

        Assert.Equal(40, taps);
        Assert.Equal(40, chops);
        // Progress is told once per finished slice and not per tap: 10 of 40 taps give 0.25, 20
        // give 0.5, and so on to 1.
        Assert.Equal([(10, 0.25f), (20, 0.5f), (30, 0.75f), (40, 1f)], progress.Select(p => (p.Tap, p.Value)));
        Assert.Equal(1f.ToString("P", CultureInfo.CurrentCulture), progress[^1].Text);
        Assert.Equal(4, cuts);
        Assert.Equal(1, ended);
        Assert.Equal(1, completedEvents);
        Assert.True(stateLeftBeforeEnd, "the task state was still current when the chore's end was told");

        // The report that follows: Help the Cook is done and opens The truck.
        Assert.True(quests.GetQuestNode(4)!.IsCompleted, "Help the Cook is not done");
        // The quest's number, as text, is the storage key; an absent key gives null and fails
        // here.
        Assert.Equal(true, Stored(play, "4"));
        Assert.True(quests.GetQuestNode(6)!.IsActive, "The truck did not open");

        // The carrot is whole again, held still in its slices' first poses, and further clicks cut nothing.
        game.Frames(30);
        Assert.True(carrot.SceneObject.ActiveSelf);
        // Being held and being in the first position are both needed: a slice could be frozen
        // where it fell.
        for (int i = 0; i < carrot.parts.Count; i++)
        {
            Assert.True(carrot.parts[i].isKinematic, $"slice {i + 1} is not held still");
            Assert.True(Vector3.Distance(poses[i].Position, carrot.parts[i].Transform.Position) < 1e-4f, $"slice {i + 1} is at {carrot.parts[i].Transform.Position}, not {poses[i].Position}");
        }

        Assert.False(task.IsStarted || carrot.IsActive);
        Assert.False(task.virtualCamera.Enabled);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("reported before", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three patches at ten scrubs each make thirty. The patches are cleaned in the reverse of
    /// their list order, so the order of the events shows that each patch reports for itself.
    /// </summary>
    [Fact]
    public void ThePlayerUsesTheBucket_ScrubsTheThreePatchesClean_AndTheLockerKeyShowsUnderTheFirst()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        CleaningTask task = game.ActiveScene!.FindComponent<CleaningTask>()!;
        Assert.Equal(3, task.dirtList.Count);
        // The patches stay hidden until the chore starts; the click on the bucket brings them up.
        Assert.All(task.dirtList, d => Assert.False(d.SceneObject.ActiveSelf, $"{d.Name} shows before the chore"));
        InventoryComponent key = Item(game, "LockerKey");
        Assert.False(key.SceneObject.ActiveInHierarchy, "the locker key lies in plain sight");

        var cleaned = new List<(string Patch, float Shown)>();
        var completeEvents = new List<string>();
        int scrubs = 0;
        int ended = 0;
        int completedEvents = 0;
        foreach (Dirt dirt in task.dirtList)
        {
            // The bar is read inside the handler, so the panel must already show the new share
            // when the patch reports itself done.
            dirt.OnCompleted += d => cleaned.Add((d.Name, play.Panel.View!.bar!.fillAmount));
            dirt.completeEvent.AddListener(() => completeEvents.Add(dirt.Name));
        }

        task.onScrub.AddListener(() => scrubs++);
        task.OnEnded += () => ended++;
        task.taskCompletedEvent.AddListener(() => completedEvents++);

        // In the washroom's doorway, looking down at the mop bucket in the corner.
        Look(game, play, new Vector3(9.0f, 0f, 2.9f), yawDegrees: 146f, pitchDegrees: 50f);
        play.Input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use the bucket", () => play.Input.IsFinished, 30);
        Assert.IsType<PlayerTaskState>(play.Machine.CurrentState);
        // Alpha 1 is the full dirt that the taps take down, so the half-way value below has a
        // known start.
        Assert.All(task.dirtList, d => Assert.True(d.SceneObject.ActiveSelf && d.IsActive && d.Material!.GetFloat(Dirt.Alpha) == 1f, $"{d.Name} is not up and fully dirty"));
        game.Frames(90);

        // The patch by the stalls first, then the far one, then the one by the sinks with the key under it.
        Camera camera = MainCamera();
        // Past the player's line at the start of the chore: the steady state.
        game.Frames(240);
        // Taken before the first tap, as a total over 120 frames, with the chore running and
        // nothing happening.
        long idle = BytesPerFrame(game, 120);
        long tapping = 0;
        foreach (int index in (int[])[2, 1, 0])
        {
            Dirt dirt = task.dirtList[index];
            // Five of the ten taps, each worth 0.1: alpha falls from 1 to 0.5, which is checked
            // next.
            Taps(game, play, camera, dirt.Transform.Position, 5, $"five taps on {dirt.Name}");
            Assert.Equal(0.5f, dirt.Material!.GetFloat(Dirt.Alpha), 4);
            play.Input.Append(TapScript(camera, dirt.Transform.Position, 5));
            game.Frames(1);
            // Counts 20 of the 60 frames that five taps take. Three patches make 60 counted
            // frames, which is why the total is divided by 60 when printed.
            tapping += BytesPerFrame(game, 20);
            game.RunUntil($"five more taps on {dirt.Name}", () => play.Input.IsFinished, 60);
            // Checked after the first patch only, when exactly one of three is done and the key's
            // patch is still dirty.
            if (index == 2)
            {
                Assert.False(dirt.SceneObject.ActiveSelf, "a clean patch still shows");
                Assert.Equal(1f / 3f, play.Panel.View!.bar!.fillAmount, 4);
                Assert.Equal((1f / 3f).ToString("P", CultureInfo.CurrentCulture), play.Panel.View.progress!.text);

                // A clean patch takes no more taps: a click where it was scrubs nothing.
                Taps(game, play, camera, dirt.Transform.Position, 1, "a tap where the clean patch was");
                // Still ten, so the click on the empty spot was not taken as a scrub.
                Assert.Equal(10, scrubs);
                Assert.False(key.SceneObject.ActiveSelf);
            }
        }

        Console.WriteLine($"Managed bytes per frame while cleaning: {idle / 120.0:0.0} between taps, {tapping / 60.0:0.0} while tapping five times a second");
        Assert.True(idle < 120, $"the running chore allocates {idle} bytes over 120 frames between taps");

        Assert.Equal(["DirtPatch3", "DirtPatch2", "DirtPatch1"], cleaned.Select(c => c.Patch));
        // Compared without a tolerance, so the bar must hold exactly these fractions.
        Assert.Equal([1f / 3f, 2f / 3f, 1f], cleaned.Select(c => c.Shown));
        Assert.Equal(["DirtPatch3", "DirtPatch2", "DirtPatch1"], completeEvents);
        // Three times ten; the extra click on the clean patch is not among them.
        Assert.Equal(30, scrubs);
        Assert.Equal(1, ended);
        Assert.Equal(1, completedEvents);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.False(task.IsStarted || task.virtualCamera!.Enabled);

        // The key under the first patch now lies in sight; the patches are reset and switched off for next time.
        Assert.True(key.SceneObject.ActiveInHierarchy, "the locker key did not show under the clean patch");
        Assert.All(task.dirtList, d => Assert.False(d.IsCompleted || d.IsActive, d.Name));
        // ActiveSelf is the object's own switch. The two patches cleaned earlier have it on again
        // and the last one does not, while IsActive is false for all three.
        Assert.False(task.dirtList[0].SceneObject.ActiveSelf, "the patch cleaned last shows again");
        Assert.True(task.dirtList[1].SceneObject.ActiveSelf && task.dirtList[2].SceneObject.ActiveSelf);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the case, the file to alter, the text to find, its replacement and the parts the
    /// error must mention. Both rows keep the field and empty its list, so the error is about an
    /// empty list and not an absent one.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> EmptyChores => new()
    {
        {
            "a vegetable without slices",
            "templates/SlicingBoard.json",
            "\"parts\": [ \"@slice1/Rigidbody\", \"@slice2/Rigidbody\", \"@slice3/Rigidbody\", \"@slice4/Rigidbody\" ]",
            "\"parts\": [ ]",
            ["templates/SlicingBoard.json", "SlicingBoard/Carrot", "component Vegetable", "field 'parts'", "is empty"]
        },
        {
            "a cleaning task without patches",
            "scenes/Lodge.scene.json",
            "\"dirtList\": [ \"@dirtPatch1/Dirt\", \"@dirtPatch2/Dirt\", \"@dirtPatch3/Dirt\" ]",
            "\"dirtList\": [ ]",
            ["scenes/Lodge.scene.json", "WashroomCleaning", "component CleaningTask", "field 'dirtList'", "is empty"]
        },
    };

    [Theory]
    [MemberData(nameof(EmptyChores))]
    public void AChoreWithNothingToDo_StopsTheLevelsLoad_WithAnErrorNamingFileObjectAndField(string what, string file, string find, string replacement, string[] mentions)
    {
        using var content = new ContentCopy();
        string shipped = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, file));
        // Without a match the chore would keep its contents, the level would load and the wait for
        // an error would run out.
        Assert.Contains(find, shipped, StringComparison.Ordinal);
        content.Write(file, shipped.Replace(find, replacement, StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        var input = ScriptedInput.FromText(string.Empty, "empty chore");
        // The backend has to be in place before ClickStart, which presses the button through this
        // input.
        game.Host.InputBackends.Add(input);
        TitleScreen.ClickStart(game, input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        // The level must not become active behind the cover once its load has failed.
        Assert.NotEqual("Lodge", game.ActiveScene?.Name);
    }

    // Quests 1 and 2 done, as getting dressed and leaving the dorm report them, so Help the Cook is open.
    private static void OpenHelpTheCook(GameScenario game, Play play)
    {
        // Goes straight to the inventory and the signal instead of playing the way there. Single
        // makes the test fail if the dorm's signal is renamed or doubled.
        play.Level.Container.Resolve<InventoryFactory>().AddItem(1);
        var signals = new List<QuestCompletionSignal>();
        game.ActiveScene!.FindComponents(signals);
        signals.Single(s => s.Name == "LeaveDormSignal").SendCompleteSignal();
        game.Frames(2);
    }

    /// <summary>
    /// The first call places the body with yaw alone; the second sets the view with the same yaw
    /// plus the pitch. Angles come in degrees, so 180 becomes pi. The 150 frames let the player and
    /// camera settle before anything is clicked.
    /// </summary>
    private static void Look(GameScenario game, Play play, Vector3 at, float yawDegrees, float pitchDegrees)
    {
        IPlayerHandler player = play.Level.Container.Resolve<IPlayerHandler>();
        float yaw = yawDegrees * MathF.PI / 180f;
        player.SetPlayerPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
        player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw, pitchDegrees * MathF.PI / 180f, 0f));
        game.Frames(150);
    }

    /// <summary>
    /// A tap takes 0.2 s, or 12 frames, so 15 frames a tap plus 10 leaves some slack: ten taps need
    /// about 120 frames and may take 160.
    /// </summary>
    private static void Taps(GameScenario game, Play play, Camera camera, Vector3 world, int count, string step)
    {
        play.Input.Append(TapScript(camera, world, count));
        game.RunUntil(step, () => play.Input.IsFinished, (count * 15) + 10);
    }

    // Clicks on the point, five a second.
    private static string TapScript(Camera camera, Vector3 world, int count)
    {
        // Worked out once for the whole script, so the camera must hold still while the taps run.
        Vector3 screen = camera.WorldToScreenPoint(world);
        var script = new StringBuilder();
        // Rounds to whole pixels, and the invariant culture keeps the script's numbers the same on
        // every machine.
        script.AppendLine(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}", screen.X, screen.Y));
        for (int i = 0; i < count; i++)
        {
            script.AppendLine("mouse click left");
            script.AppendLine("wait 0.2");
        }

        return script.ToString();
    }

    /// <summary>
    /// Returns the total for all the frames; callers divide it for printing or compare the total
    /// with their limit.
    /// </summary>
    private static long BytesPerFrame(GameScenario game, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The tag alone is not enough, as a tagged camera may be switched off; First throws if none
    /// fits.
    /// </summary>
    private static Camera MainCamera()
    {
        var cameras = new List<Camera>();
        SceneManager.FindComponents(cameras);
        return cameras.First(c => c.SceneObject.Tag == "MainCamera" && c.IsActiveAndEnabled);
    }

    /// <summary>
    /// The locker key is looked up while it is hidden, so this depends on FindComponents returning
    /// components of inactive objects too. Single throws on none or on two of the same name.
    /// </summary>
    private static InventoryComponent Item(GameScenario game, string name)
    {
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        return items.Single(i => i.SceneObject.Name == name);
    }

    /// <summary>
    /// Null stands for a key that is not stored, so a quest never reported differs from one stored
    /// as false.
    /// </summary>
    private static object? Stored(Play play, string key) =>
        play.Level.Container.Resolve<IGameplayStorage>().TryGetValue(key, out object? value) ? value : null;

    /// <summary>
    /// Waits in stages because each needs the one before: the scene must be active to find its
    /// scope, the scope must be built before anything is resolved from it, and the machine then
    /// tells when play begins.
    /// </summary>
    private static Play Start(GameScenario game)
    {
        var input = ScriptedInput.FromText(string.Empty, "chores");
        game.Host.InputBackends.Add(input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.ClickStart(game, input);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        // The cover must be down as well as the state reached, since the first clicks are meant
        // for the level and not for a screen on top of it.
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);

        // The Coach works at the office desk and patrols the hallway; he is off duty for these chores.
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        return new Play(input, level, machine, level.Container.Resolve<PlayerTaskViewProxy>());
    }

    /// <summary>
    /// Input is the script every step appends to; Level gives access to the container, and Panel to
    /// the task view whose texts and bar the tests read.
    /// </summary>
    private sealed record Play(ScriptedInput Input, GameplaySceneScope Level, GameplayStateMachine Machine, PlayerTaskViewProxy Panel);
}
