/*
 * Checks when a frame is drawn into an off-screen target of reduced size and when that target is
 * created, kept or released. RecordingFrameTarget overrides the device hooks of ScaledFrameTarget
 * and writes each call as text, so no graphics device is needed and tests compare whole call
 * sequences. A frame goes from BeginFrame to EndFrame, with PresentSoFar and Resume as an optional
 * pair between them. The target outlives the frame, which is why most tests run several frames on
 * one instance.
 */
using Engine.Raylib;

namespace Engine.Tests.Raylib;

public sealed class ScaledFrameTargetTests
{
    /// <summary>
    /// 1001 × 0.5 = 500.5 becomes 501 and 1366 × 0.75 = 1024.5 becomes 1025, where rounding halves
    /// to even would give 500 and 1024. 3 × 0.1 rounds to 0 and is raised to 1, as is an empty
    /// window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1001, 7, 0.5f, 501, 4)]
    [InlineData(1366, 768, 0.75f, 1025, 576)]
    [InlineData(3, 1, 0.1f, 1, 1)]
    [InlineData(0, 0, 0.5f, 1, 1)]
    public void SizeFor_ScalesEachSide_RoundsHalvesUp_AndKeepsAtLeastOnePixel(int windowWidth, int windowHeight, float scale, int width, int height)
    {
        Assert.Equal((width, height), ScaledFrameTarget.SizeFor(windowWidth, windowHeight, scale));
    }

    [Fact]
    public void Frames_GoOffScreenOnlyBelowScaleOne_AndTheTargetIsRemadeOnlyWhenItsSizeChanges()
    {
        var frame = new RecordingFrameTarget();

        Assert.Equal(["begin direct", "end"], frame.Run(1280, 720, 1f));
        Assert.Equal(["create 640x360", "begin 0.5x0.5", "end", "present 1280x720"], frame.Run(1280, 720, 0.5f));
        Assert.Equal(["begin 0.5x0.5", "end", "present 1280x720"], frame.Run(1280, 720, 0.5f));

        // The window was resized.
        Assert.Equal(["release", "create 500x250", "begin 0.5x0.5", "end", "present 1000x500"], frame.Run(1000, 500, 0.5f));

        // Another level.
        Assert.Equal(["release", "create 750x375", "begin 0.75x0.75", "end", "present 1000x500"], frame.Run(1000, 500, 0.75f));

        // A scale that rounds to the same size keeps the target.
        Assert.Equal(["begin 0.75x0.75", "end", "present 1000x500"], frame.Run(1000, 500, 0.7501f));

        // Going back to full size frees the target before drawing. The repeat below has nothing
        // left to release.
        Assert.Equal(["release", "begin direct", "end"], frame.Run(1000, 500, 1f));
        Assert.False(frame.HasTarget);
        Assert.Equal(["begin direct", "end"], frame.Run(1000, 500, 1f));
    }

    [Fact]
    public void ScaleFactors_MapTheWholeWindowOntoTheRoundedTarget_AndAreOneOutsideIt()
    {
        var frame = new RecordingFrameTarget();

        frame.BeginFrame(1001, 7, 0.5f);
        Assert.True(frame.IsDrawing);
        // The rounded size decides the factor: 501 / 1001 is slightly over 0.5 and 4 / 7 is about
        // 0.571. Using 0.5 for both would leave part of the target uncovered.
        Assert.Equal(501f / 1001f, frame.ScaleX);
        Assert.Equal(4f / 7f, frame.ScaleY);

        frame.EndFrame();
        Assert.False(frame.IsDrawing);
        Assert.Equal((1f, 1f), (frame.ScaleX, frame.ScaleY));
    }

    [Fact]
    public void NoWindowArea_DrawsDirectly_AndFreesTheTarget()
    {
        var frame = new RecordingFrameTarget();
        frame.Run(1280, 720, 0.5f);

        // SizeFor would still give 1x1 for this window, so the empty area has to be recognised
        // separately for the frame to be drawn directly.
        Assert.Equal(["release", "begin direct", "end"], frame.Run(0, 0, 0.5f));
        Assert.False(frame.HasTarget);
    }

    /// <summary>
    /// A failed creation is remembered, so the second frame at the same scale makes no new attempt.
    /// The frame at scale 1 clears that memory, and the next reduced frame tries again.
    /// </summary>
    [Fact]
    public void ATargetThatCannotBeMade_DrawsDirectly_AndIsTriedAgainOnlyAfterALevelAtFullSize()
    {
        var frame = new RecordingFrameTarget { FailCreation = true };

        Assert.Equal(["create 640x360 (failed)", "begin direct", "end"], frame.Run(1280, 720, 0.5f));
        Assert.Equal(["begin direct", "end"], frame.Run(1280, 720, 0.5f));
        Assert.Equal(["begin direct", "end"], frame.Run(1280, 720, 1f));

        frame.FailCreation = false;
        Assert.Equal(["create 640x360", "begin 0.5x0.5", "end", "present 1280x720"], frame.Run(1280, 720, 0.5f));
    }

    [Fact]
    public void MidFrameReadBackAndResume_TouchTheTargetOnlyWhileTheFrameIsDrawnThere()
    {
        var frame = new RecordingFrameTarget();

        frame.BeginFrame(1280, 720, 1f);
        frame.PresentSoFar();
        frame.Resume();
        frame.EndFrame();
        Assert.Empty(frame.Calls);

        frame.BeginFrame(1280, 720, 0.5f);
        // Drops the create and begin calls, leaving those of the read-back, the resume and the end
        // of the frame.
        frame.Calls.Clear();
        frame.PresentSoFar();
        frame.Resume();
        Assert.True(frame.IsDrawing);
        frame.EndFrame();
        Assert.Equal(["present 1280x720", "begin 0.5x0.5", "present 1280x720"], frame.Calls);
    }

    /// <summary>
    /// The second BeginFrame comes without an EndFrame. It must finish the open frame first so its
    /// picture is not lost, and it reuses the target because the size is the same.
    /// </summary>
    [Fact]
    public void AFrameLeftOpen_IsPresentedBeforeTheNextBegins()
    {
        var frame = new RecordingFrameTarget();
        frame.BeginFrame(1280, 720, 0.5f);
        frame.Calls.Clear();

        frame.BeginFrame(1280, 720, 0.5f);

        Assert.Equal(["present 1280x720", "begin 0.5x0.5"], frame.Calls);
    }

    /// <summary>
    /// Records the hook calls made by the base class. "begin direct" and "end" do not come from
    /// hooks but from Run, so tests that call BeginFrame themselves do not see them.
    /// </summary>
    private sealed class RecordingFrameTarget : ScaledFrameTarget
    {
        public List<string> Calls { get; } = new();

        public bool FailCreation { get; set; }

        /// <summary>One frame; "begin direct" and "end" mark where the frame started and ended drawing.</summary>
        public List<string> Run(int windowWidth, int windowHeight, float scale)
        {
            Calls.Clear();
            BeginFrame(windowWidth, windowHeight, scale);
            if (!IsDrawing)
            {
                Calls.Add("begin direct");
            }

            // Added before EndFrame, so a present made by EndFrame appears after it in the list.
            Calls.Add("end");
            EndFrame();
            // Returns a copy, because the next Run clears Calls.
            return [.. Calls];
        }

        protected override bool CreateTarget(int width, int height)
        {
            // A failed attempt is recorded too, which lets a test tell it from no attempt at all.
            Calls.Add(FailCreation ? $"create {width}x{height} (failed)" : $"create {width}x{height}");
            return !FailCreation;
        }

        protected override void ReleaseTarget() => Calls.Add("release");

        /// <summary>
        /// Invariant formatting keeps the decimal point on machines whose culture writes a comma.
        /// </summary>
        protected override void BeginTarget(float scaleX, float scaleY) =>
            Calls.Add(FormattableString.Invariant($"begin {scaleX}x{scaleY}"));

        protected override void PresentTarget(int windowWidth, int windowHeight) => Calls.Add($"present {windowWidth}x{windowHeight}");
    }
}
