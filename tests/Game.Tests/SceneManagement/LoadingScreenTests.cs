/*
 * Drives the loading screen's fades frame by frame on the fixture's headless host and checks
 * alpha, the object's active state and when each returned task completes. The first tests cover a
 * single fade: its curve, zero, negative and oversized durations, and its independence from time
 * scale. The later ones start a second Show or Hide while another is running or finished, and
 * check which one decides the cover's final state and when the earlier caller is released.
 */
using CodeBase.SceneManagement.Components;

namespace Game.Tests.SceneManagement;

public sealed class LoadingScreenTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Columns are the row name, show or hide, the duration and the length of each frame. Rows with
    /// a positive duration have steps that add up to more than it, such as 31/60 s for 0.5 s, so
    /// the fade has ended when the steps run out.
    /// </summary>
    public static TheoryData<string, bool, float, float[]> Fades => new()
    {
        { "no duration, show", true, 0f, [] },
        { "no duration, hide", false, 0f, [] },
        { "negative duration, show", true, -1f, [] },
        { "fixed step 1/60, show", true, 0.5f, Repeat(1f / 60f, 31) },
        { "fixed step 1/60, hide", false, 0.5f, Repeat(1f / 60f, 31) },
        { "uneven steps, show", true, 0.5f, [0.1f, 0.3f, 0.05f, 0.2f] },
        { "uneven steps, hide", false, 0.5f, [0.02f, 0.25f, 0.01f, 0.3f] },
        { "first frame longer than the fade", true, 0.5f, [0.75f] },
        { "first frame longer than the fade, hide", false, 0.25f, [1f] },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Fade_SetsAlphaFromTheElapsedUnscaledTime_FrameByFrame(string row, bool show, float duration, float[] steps)
    {
        using var f = new SceneLoadFixture(duration);
        float start = show ? 0f : 1f;
        float end = show ? 1f : 0f;
        // A hide needs a cover that is fully up; it is set directly so that no earlier fade takes
        // part.
        if (!show)
        {
            f.Cover.SceneObject.SetActive(true);
            f.Group.alpha = 1f;
        }

        Task fade = show ? f.Cover.Show() : f.Cover.Hide();

        // With nothing to wait for, the fade must finish inside the call, before any frame runs.
        if (duration <= 0f)
        {
            Assert.True(fade.IsCompletedSuccessfully, row);
            Assert.Equal(end, f.Group.alpha);
            Assert.Equal(show, f.Cover.SceneObject.ActiveSelf);
            return;
        }

        // Nothing moves before the first waited frame.
        Assert.Equal(start, f.Group.alpha);
        Assert.True(f.Cover.SceneObject.ActiveSelf, row);
        Assert.False(fade.IsCompleted, row);

        double t = 0;
        for (int frame = 0; frame < steps.Length; frame++)
        {
            f.Host.FixedStep = steps[frame];
            f.Host.RunFrames(1);
            t += steps[frame];
            // Progress is linear and capped at 1. In the uneven hide, 0.27 s have passed after two
            // frames, so alpha is 1 - 0.27 / 0.5 = 0.46.
            float expected = start + ((end - start) * (float)Math.Min(1.0, t / duration));
            Assert.True(Math.Abs(expected - f.Group.alpha) <= Tolerance, $"{row}: frame {frame + 1} alpha {f.Group.alpha}, expected {expected}");
            // Within the tolerance of the end neither branch applies, since summed float steps may
            // land just before or after the duration, as 30 steps of 1/60 s do for 0.5 s.
            if (t < duration - Tolerance)
            {
                Assert.False(fade.IsCompleted, $"{row}: done early at frame {frame + 1}");
                Assert.True(f.Cover.SceneObject.ActiveSelf, row);
            }
            else if (t > duration + Tolerance)
            {
                Assert.True(fade.IsCompletedSuccessfully, $"{row}: not done at frame {frame + 1}");
            }
        }

        Assert.True(fade.IsCompletedSuccessfully, row);
        Assert.Equal(end, f.Group.alpha);
        Assert.Equal(show, f.Cover.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Fade_WithADurationSetInCodePastTheLimit_StillEnds_WithinTheLongestFade(float duration)
    {
        using var f = new SceneLoadFixture(duration);

        Task show = f.Cover.Show();
        // The frame budget is the longest allowed fade at 60 frames a second plus two spare
        // frames; RunUntilDone throws if the fade outlasts it.
        f.RunUntilDone(show, (int)(LoadingScreen.MaxDuration * 60f) + 2);

        Assert.Equal(1f, f.Group.alpha);
    }

    [Fact]
    public void ShowError_HidesWhatSaysLoading_AndTheNextShowBringsItBack()
    {
        using var f = new SceneLoadFixture(0f);
        var caption = new Engine.Core.SceneObject("Caption", Engine.Scenes.SceneManager.KeptScene);
        var spinner = new Engine.Core.SceneObject("Spinner", Engine.Scenes.SceneManager.KeptScene);
        f.Cover.busyIndicators = [caption, spinner];

        f.Cover.ShowError("Could not load 'Level1'");

        Assert.False(caption.ActiveSelf);
        Assert.False(spinner.ActiveSelf);
        // The zero duration lets this Show finish at once, so the indicators' return and the
        // cleared error come from the call itself.
        f.RunUntilDone(f.Cover.Show());
        Assert.True(caption.ActiveSelf);
        Assert.True(spinner.ActiveSelf);
        Assert.Null(f.Cover.ErrorMessage);
    }

    [Fact]
    public void Fade_RunsOnUnscaledTime()
    {
        using var f = new SceneLoadFixture(0.5f);
        Engine.Core.Time.TimeScale = 0f;

        Task show = f.Cover.Show();
        // 15 frames of 1/60 s make 0.25 s, half the fade, so alpha must be 0.5 although game time
        // stands still.
        f.Host.RunFrames(15);

        Assert.True(Math.Abs(0.5f - f.Group.alpha) <= Tolerance);
        f.RunUntilDone(show, 20);
    }

    [Fact]
    public void Show_OnACoverAlreadyUp_CompletesInTheSameFrame()
    {
        using var f = new SceneLoadFixture(0.5f);
        f.RunUntilDone(f.Cover.Show());
        // Drops the frames of the first fade, which would break the check below that alpha stays
        // at 1.
        f.CoverFrames.Clear();

        Task again = f.Cover.Show();

        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(1f, f.Group.alpha);
        f.Host.RunFrames(5);
        Assert.All(f.CoverFrames, c => Assert.Equal(1f, c.Alpha));
        Assert.True(f.Cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_DuringAHide_TakesOverFromTheCurrentAlpha_AndTheHideDoesNotPutTheCoverAway()
    {
        using var f = new SceneLoadFixture(0.5f);
        f.RunUntilDone(f.Cover.Show());
        Task hide = f.Cover.Hide();
        f.Host.RunFrames(12);
        float reached = f.Group.alpha;
        // 12 frames are 0.2 s of a 0.5 s hide, which leaves alpha near 0.6.
        Assert.InRange(reached, 0.55f, 0.65f);

        Task show = f.Cover.Show();
        f.CoverFrames.Clear();
        f.RunUntilDone(show);
        // Runs a second past the end, long enough for the replaced hide to reach its own end and
        // switch the cover off if it were still acting.
        f.Host.RunFrames(60);

        Assert.True(hide.IsCompletedSuccessfully, "the superseded hide must still end");
        float previous = reached;
        foreach (CoverFrame frame in f.CoverFrames)
        {
            Assert.True(frame.Alpha >= previous, $"alpha fell to {frame.Alpha} at frame {frame.Frame}");
            Assert.True(frame.Active, $"cover off at frame {frame.Frame}");
            previous = frame.Alpha;
        }

        Assert.Equal(1f, f.Group.alpha);
        Assert.True(f.Cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShowTakenOverByAnotherShow_ResumesItsCallerOnlyOnceTheScreenIsCovered()
    {
        using var f = new SceneLoadFixture(0.5f);
        float alphaAtResume = -1f;
        Task first = f.Cover.Show();
        // Running synchronously with the completion reads alpha at the moment the caller would
        // resume, not some frames later.
        _ = first.ContinueWith(_ => alphaAtResume = f.Group.alpha, TaskContinuationOptions.ExecuteSynchronously);
        f.Host.RunFrames(6);

        Task second = f.Cover.Show();
        f.Host.RunFrames(6);
        Assert.False(first.IsCompleted, $"resumed with the cover at {f.Group.alpha}");

        // The first task follows the second show to its end instead of completing when it is
        // replaced.
        f.RunUntilDone(second);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(1f, alphaAtResume);
    }

    [Fact]
    public void AShowTakenOverByAHide_ReleasesItsCaller_AndTheCoverGoes()
    {
        using var f = new SceneLoadFixture(0.5f);
        Task show = f.Cover.Show();
        f.Host.RunFrames(6);

        Task hide = f.Cover.Hide();

        // No frame has run since Hide was called, so the show must be released within that call.
        Assert.True(show.IsCompletedSuccessfully, "a show whose cover is no longer coming must not wait for ever");
        f.RunUntilDone(hide);
        Assert.False(f.Cover.SceneObject.ActiveSelf);
    }

    private static float[] Repeat(float step, int count)
    {
        var steps = new float[count];
        Array.Fill(steps, step);
        return steps;
    }
}
