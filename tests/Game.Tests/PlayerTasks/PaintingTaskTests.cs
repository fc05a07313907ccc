/*
 * Drives a painting task with scripted pointer input on a small texture and checks how the white
 * share is sampled, reported and turned into completion. Some tests call the share and threshold
 * functions directly; the others start the task, paint by pointer or by setting pixels, and
 * release. A release only begins an estimate, whose result arrives some frames later, so frames
 * have to run before the estimates are read. The texture and the list of estimates are shared by
 * the helpers and the asserts.
 */
using System.Numerics;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.Painting;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>
/// The painting task on a 2 by 2 board five units ahead of the camera: strokes under the pointer, the white
/// share measured at each release, and the completion.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class PaintingTaskTests : IDisposable
{
    /// <summary>
    /// 0.4 is below all three white thresholds, so an untouched pixel does not count as white.
    /// </summary>
    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f);
    private readonly TaskRoom _room = new();
    private readonly PaintingTask _task;
    /// <summary>
    /// 100 by 100 pixels give 1,000 samples, so one white sample is worth 0.001 of the share.
    /// </summary>
    private readonly PixelTexture _painting = new() { width = 100, height = 100, initialColor = Grey };
    private readonly List<float> _estimates = new();
    private int _ended;

    public PaintingTaskTests()
    {
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0f, 0f, 5f);
        // The board is 0.1 deep around z 5, so its near face is at 4.95. OnBoard aims at 4.9, just
        // in front of it.
        board.Transform.LocalScale = new Vector3(2f, 2f, 0.1f);
        MeshRenderer renderer = board.AddComponent<MeshRenderer>();
        board.AddComponent<BoxCollider>();

        _task = TaskRoom.Task<PaintingTask>("Painting");
        _task.renderTexture = _painting;
        _task.targetRenderer = renderer;
        _task.material = new Material(Material.Brush);
        _task.brushWidth = 0.2f;
        _room.Build(_task);
        _task.OnEstimated += _estimates.Add;
        _task.OnEnded += () => _ended++;
        _room.Host.RunFrames(1);
    }

    public void Dispose()
    {
        _room.Dispose();
        _painting.Dispose();
    }

    // Every tenth pixel is a sample; 1,000 samples of 10,000 pixels, 3 of 25.
    [Theory]
    [InlineData(10000, 950, 0.95f)]
    [InlineData(10000, 949, 0.949f)]
    [InlineData(25, 3, 1f)]
    [InlineData(25, 0, 0f)]
    public void TheWhiteShare_CountsEveryTenthPixel(int pixels, int whiteSamples, float share)
    {
        var colours = new Color[pixels];
        for (int i = 0; i < pixels; i++)
        {
            // Samples are white while they are among the first whiteSamples; every pixel between them is white too,
            // so only the sampling decides.
            bool sample = i % PaintingTask.SampleStep == 0;
            // For 25 pixels the samples are 0, 10 and 20. With 949 white samples the first grey
            // pixel is 9490, and the pixels between samples stay white to show that they are not
            // counted.
            colours[i] = !sample || i / PaintingTask.SampleStep < whiteSamples ? Color.White : Grey;
        }

        Assert.Equal(share, PaintingTask.WhiteShare(colours), 5);
    }

    /// <summary>
    /// Red must exceed 0.5, green 0.6 and blue 0.7. A channel exactly on its threshold is not
    /// white, as three of the rows show.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.7f, false)]
    [InlineData(0.51f, 0.61f, 0.71f, true)]
    [InlineData(0.5f, 1f, 1f, false)]
    [InlineData(1f, 0.6f, 1f, false)]
    [InlineData(1f, 1f, 1f, true)]
    public void AColourIsWhite_OnlyAboveAllThreeThresholds(float r, float g, float b, bool white) =>
        Assert.Equal(white, PaintingTask.IsWhite(new Color(r, g, b)));

    /// <summary>
    /// 950 of 1,000 samples is exactly the required 0.95 and completes the task; 949 falls one
    /// sample short.
    /// </summary>
    [Theory]
    [InlineData(950, 0.95f, true)]
    [InlineData(949, 0.95f, false)]
    [InlineData(500, 0.5f, true)]
    public void AReleaseMeasuresTheWhiteShare_AndCompletesTheTaskAtTheRequiredShareOrMore(int whiteSamples, float required, bool completes)
    {
        _task.requiredPercent = required;
        Start();
        for (int sample = 0; sample < whiteSamples; sample++)
        {
            // Pixels are numbered row by row: sample 12 is index 120, which is x 20, y 1.
            int index = sample * PaintingTask.SampleStep;
            _painting.SetPixel(index % 100, index / 100, Color.White);
        }

        // Off the board: nothing is painted, and the release still measures.
        Release(Vector2.Zero);

        Assert.Equal([whiteSamples / 1000f], _estimates);
        Assert.Equal(completes ? 1 : 0, _ended);
        Assert.Equal(!completes, _task.IsPainting);
        // Completing resets the task, so the percent returns to 0 and the texture to grey,
        // although the listeners were told the measured share.
        Assert.Equal(completes ? 0f : whiteSamples / 1000f, _task.Percent);
        Assert.Equal(completes ? Grey : Color.White, RoundedPixel(0, 0));
        if (completes)
        {
            Assert.IsType<TaskRoom.CaptureStandIn>(_room.Machine.CurrentState);

            // No longer listening: a press and release paint and measure nothing.
            _room.Input.Press(OnBoard());
            _room.Host.RunFrames(2);
            Release(OnBoard());
            Assert.Single(_estimates);
            Assert.Equal(Grey, RoundedPixel(50, 50));
        }
        else
        {
            Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
            Assert.Equal((whiteSamples / 1000f).ToString("P", System.Globalization.CultureInfo.CurrentCulture), _room.View.progress!.text);
        }
    }

    [Fact]
    public void HoldingTheInput_PaintsUnderThePointer_AndOffTheBoardTheBrushStaysWhereItWas()
    {
        Start();
        // The pointer is placed before the press, so the first painted frame already finds the
        // board.
        _room.Input.PointerPosition = OnBoard();
        _room.Input.Press(OnBoard());
        _room.Host.RunFrames(2);
        Assert.Equal(Color.White, RoundedPixel(50, 50));
        // The draw position runs from 0 to 1 across the texture, so the middle of the board is 0.5
        // in both directions.
        Vector4 atCentre = _task.material!.GetVector(PixelTexture.DrawPositionProperty);
        Assert.Equal(0.5f, atCentre.X, 2);
        Assert.Equal(0.5f, atCentre.Y, 2);

        _room.Input.PointerPosition = Vector2.Zero;
        _room.Host.RunFrames(2);
        // Away from the board the last brush position is kept. Holding the input alone measures
        // nothing; the estimate list is still empty here.
        Assert.Equal(atCentre, _task.material.GetVector(PixelTexture.DrawPositionProperty));
        Assert.Empty(_estimates);

        Release(Vector2.Zero);
        float share = Assert.Single(_estimates);
        // One dab has to leave a mark, yet stay far below the share that would end the task.
        Assert.InRange(share, 0.01f, 0.2f);
        Assert.Equal(0, _ended);

        // After the release the brush no longer follows the pointer.
        _room.Input.PointerPosition = OnBoard() + new Vector2(0f, 40f);
        _room.Host.RunFrames(2);
        Assert.Equal(atCentre, _task.material.GetVector(PixelTexture.DrawPositionProperty));
    }

    [Fact]
    public void TwoReleasesWithinOneEstimate_CompleteTheTaskOnce_AndTheLaterEstimateChangesNothing()
    {
        Start();
        // Only the sampled pixels are painted, which is enough for a measured share of 1.
        for (int i = 0; i < 10000; i += PaintingTask.SampleStep)
        {
            _painting.SetPixel(i % 100, i / 100, Color.White);
        }

        // No frame runs between the two releases, so the second comes before the first estimate
        // has been delivered.
        _room.Input.Press(Vector2.Zero);
        _room.Input.Release(Vector2.Zero);
        _room.Input.Press(Vector2.Zero);
        _room.Input.Release(Vector2.Zero);
        _room.Host.RunFrames(6);

        Assert.Equal(1, _ended);
        // The second result is dropped without a report. Had it been applied, the percent would be
        // 1 again instead of the 0 left by the reset.
        Assert.Equal([1f], _estimates);
        Assert.Equal(0f, _task.Percent);
        Assert.Equal(Grey, RoundedPixel(0, 0));
        Assert.Single(_room.Log, line => line == "capture entered");
    }

    [Fact]
    public void WhenTheLevelGoes_ThePaintingIsReleased_AndAnEstimateUnderWayChangesNothing()
    {
        Start();
        _room.Input.Press(Vector2.Zero);
        _room.Input.Release(Vector2.Zero);
        // The task is destroyed before a frame runs, while its estimate is still pending. The
        // later result must reach no listener, and the texture must be released along with the
        // task.
        SceneObject.Destroy(_task.SceneObject);
        _room.Host.RunFrames(5);

        Assert.False(_painting.IsCreated);
        Assert.Empty(_estimates);
        Assert.Equal(0, _ended);
    }

    /// <summary>
    /// No frame is run here: the task is painting as soon as the interaction starts.
    /// </summary>
    private void Start()
    {
        _task.SetActive(true);
        _task.StartInteracting(null!);
        Assert.True(_task.IsPainting);
    }

    /// <summary>
    /// Presses and releases at one point, then runs five frames so that the estimate begun by the
    /// release can arrive.
    /// </summary>
    private void Release(Vector2 pointer)
    {
        _room.Input.PointerPosition = pointer;
        _room.Input.Press(pointer);
        _room.Input.Release(pointer);
        _room.Host.RunFrames(5);
    }

    /// <summary>
    /// Projects a point on the camera's axis to the screen, which meets the board in its middle, at
    /// pixel 50, 50.
    /// </summary>
    private Vector2 OnBoard()
    {
        Vector3 screen = _room.Camera.WorldToScreenPoint(new Vector3(0f, 0f, 4.9f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Rounds each channel to one decimal, so a stored value slightly off 0.4 still equals Grey.
    /// </summary>
    private Color RoundedPixel(int x, int y)
    {
        Color c = _painting.GetPixel(x, y);
        return new Color(MathF.Round(c.r, 1), MathF.Round(c.g, 1), MathF.Round(c.b, 1), MathF.Round(c.a, 1));
    }
}
