/*
 * Plays the painting chore through scripted mouse input and checks it from outside by reading the
 * board's texture back. Both tests start from the title screen with Play.Start; the first goes on
 * to the Grounds and paints, the second loads altered content and expects the level change to stop
 * with an error. Row turns a height on the board into a drag script by projecting points through
 * the current camera, so the view has to be at rest before it is called. WhiteShareOf counts white
 * pixels itself, giving a measure that does not depend on the task's own Percent.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.Painting;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The painting chore on the Lodge's graffiti board, played through the real input: the player walks up to the
/// board and uses it, paints it with mouse drags, and the chore completes once the board is white enough.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class PaintingScenarioTests
{
    [Fact]
    public void ThePlayerUsesTheBoard_PaintsItWithDrags_AndTheChoreCompletesOnceTheWhiteShareIsReached()
    {
        using var game = new GameScenario();
        // The Coach is looked up in the active level, so he is sent off only after the move to the
        // Grounds; the play returned by that move also carries the new level's machine and player.
        Play play = Play.Start(game, "painting").ToTheGrounds().WithoutTheCoach();
        (ScriptedInput input, GameplayStateMachine machine, IPlayerHandler player, PlayerTaskViewProxy panel) = (play.Input, play.Machine, play.Player, play.Resolve<PlayerTaskViewProxy>());
        PaintingTask task = game.ActiveScene!.FindComponent<PaintingTask>()!;
        PixelTexture painting = task.renderTexture!;
        Assert.Equal(0f, WhiteShareOf(painting));

        var estimates = new List<float>();
        int ended = 0;
        int completedEvents = 0;
        bool stateLeftBeforeEnd = false;
        task.OnEstimated += estimates.Add;
        // The state and panel are sampled inside the handler, because checking them after the run
        // could not tell which came first.
        task.OnEnded += () =>
        {
            ended++;
            stateLeftBeforeEnd = machine.CurrentState is MainState && !panel.View!.SceneObject.ActiveSelf;
        };
        task.taskCompletedEvent.AddListener(() => completedEvents++);

        // By the shed's west wall, facing the board, within reach; the shed's spare key is not on its shelf yet.
        CodeBase.Inventory.Components.InventoryComponent shedKey = play.Item("ShedKey");
        Assert.False(shedKey.SceneObject.ActiveSelf);
        player.SetPlayerPositionAndRotation(new Vector3(28.7f, 0f, -20f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        player.SetRotation(Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        game.Frames(150);
        // Distance along x only: from the requested x of 28.7 it would be 1.2, and the range
        // leaves room for the player being shifted while settling.
        float reach = 29.9f - player.PlayerCharacter.Transform.Position.X;
        Assert.True(reach is > 0.4f and < 1.9f, $"the player stands {reach} m from the board, out of reach or in it (at {player.PlayerCharacter.Transform.Position})");

        input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use the board", () => input.IsFinished, 30);
        Assert.IsType<PlayerTaskState>(machine.CurrentState);
        Assert.True(task.IsStarted && task.IsPainting);
        Assert.True(panel.View!.SceneObject.ActiveSelf, "the task panel is not shown");
        Assert.True(task.virtualCamera!.Enabled);
        // Row fixes its screen points when it is called, so the view gets time to settle on the
        // task's camera first.
        game.Frames(60);

        // One stroke along the bottom: some white, far from done.
        Camera camera = MainCamera(game);
        Transform board = task.targetRenderer!.Transform;
        input.Append(Row(camera, board, 0.05f));
        // Waiting for the count as well as the input ties one estimate to one finished stroke.
        game.RunUntil("paint one stroke", () => input.IsFinished && estimates.Count == 1, 240);
        Assert.InRange(estimates[0], 0.05f, 0.5f);
        Assert.Equal(estimates[0], task.Percent);
        Assert.Equal(estimates[0].ToString("P", CultureInfo.CurrentCulture), panel.View!.progress!.text);
        Assert.IsType<PlayerTaskState>(machine.CurrentState);

        // The rest of the board, row by row upwards; the chore ends on the stroke that reaches 95 %.
        for (int row = 1; row <= 10 && ended == 0; row++)
        {
            int before = estimates.Count;
            // Heights run from 0.14 for row 1 to 0.95 for row 10, so the strokes cover the board
            // even if the chore ends only on the last.
            input.Append(Row(camera, board, 0.05f + (0.09f * row)));
            game.RunUntil($"paint stroke {row + 1}", () => input.IsFinished && estimates.Count == before + 1, 240);
        }

        Assert.True(ended == 1, $"the chore ended {ended} times; estimates: {string.Join(" ", estimates)}");
        Assert.Equal(1, completedEvents);
        Assert.True(shedKey.SceneObject.ActiveSelf, "the shed's spare key did not come down");
        Assert.True(stateLeftBeforeEnd, "the task state was still current when the chore's end was told");
        Assert.True(estimates[^1] >= 0.95f, $"the chore ended at {estimates[^1]}");
        // The first stroke's estimate is already in the list, so an end on a later stroke leaves
        // at least two entries to compare.
        Assert.True(estimates[^2] < 0.95f, "the chore did not end on the first stroke that reached the share");
        Assert.False(task.IsStarted || task.IsPainting);
        Assert.False(task.virtualCamera.Enabled);

        // The board is wiped back to its graffiti for the next time, and further clicks paint nothing.
        Assert.Equal(0f, task.Percent);
        // Read from the texture itself, since a reset Percent alone would not prove that the paint
        // is gone.
        Assert.Equal(0f, WhiteShareOf(painting));
        game.Frames(30);
        input.Append(Row(camera, board, 0.5f));
        game.RunUntil("drag over the finished board", () => input.IsFinished, 240);
        game.Frames(5);
        Assert.Equal(0f, WhiteShareOf(painting));
        Assert.Equal(1, ended);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ABoardWithoutTextureCoordinates_KeepsTheCoverUp_WithALineNamingFileObjectAndField()
    {
        // Declared before the game so that it is disposed after it, as using variables are
        // released in reverse order.
        using var content = new ContentCopy();
        string wall = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "templates", "GraffitiWall.json"));
        string broken = wall.Replace("{ \"type\": \"BoxCollider\" }", "{ \"type\": \"SphereCollider\" }", StringComparison.Ordinal);
        // Guards the text replacement: if the template's wording changes, nothing is replaced and
        // the test stops here instead of running on intact content.
        Assert.NotEqual(wall, broken);
        content.Write("templates/GraffitiWall.json", broken);
        using var game = new GameScenario(content.Folder);
        Play play = Play.Start(game, "broken painting");
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // Fires the changer directly, without the walk, since only loading the Grounds matters
        // here.
        play.Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == "Grounds").ChangeScene();
        game.RunUntil("the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        foreach (string mention in (string[])["GraffitiWall", "PaintingTask", "'targetRenderer'", "'Board'", "texture coordinates"])
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }
    }

    private static Camera MainCamera(GameScenario game)
    {
        var cameras = new List<Camera>();
        SceneManager.FindComponents(cameras);
        // Searches the loaded scenes, hence the filter on tag and active state; First throws if no
        // camera matches.
        return cameras.First(c => c.SceneObject.Tag == "MainCamera" && c.IsActiveAndEnabled);
    }

    // A drag across the board's front from its left edge to its right at height v (0 bottom, 1 top).
    private static string Row(Camera camera, Transform board, float v)
    {
        var script = new StringBuilder();
        const int Steps = 14;
        for (int i = 0; i <= Steps; i++)
        {
            // Runs from 0.005 to 0.995, with 0.5 at i = 7, keeping both ends just inside the
            // board's edges.
            float u = 0.005f + (0.99f * i / Steps);
            // Local coordinates are centred on the board, so u and v shift by half: v = 0.05
            // becomes y = -0.45, on the face at z = 0.5.
            Vector3 world = Vector3.Transform(new Vector3(u - 0.5f, v - 0.5f, 0.5f), board.LocalToWorld);
            Vector3 screen = camera.WorldToScreenPoint(world);
            script.AppendLine(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}", screen.X, screen.Y));
            // The button goes down only once the cursor is at the first point; each later point is
            // held briefly so the drag passes through it over time.
            script.AppendLine(i == 0 ? "mouse down left" : "wait 0.02");
        }

        script.AppendLine("mouse up left");
        script.AppendLine("wait 0.1");
        return script.ToString();
    }

    private static float WhiteShareOf(PixelTexture texture)
    {
        var pixels = new Color[texture.Width * texture.Height];
        // Only the first count entries are evaluated, and count is also the divisor.
        int count = texture.ReadPixels(pixels);
        // A pixel must pass all three thresholds: (0.9, 0.9, 0.6) is not white because its blue is
        // too low.
        return pixels.Take(count).Count(p => p.r > 0.5f && p.g > 0.6f && p.b > 0.7f) / (float)count;
    }
}
