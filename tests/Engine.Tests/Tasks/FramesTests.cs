/*
 * Checks where in the frame loop waits on Frames.Next and Frames.EndOfFrame resume. The tests hook
 * frame stages to log a label with the frame number, start an async helper that logs after its
 * awaits, run a fixed number of frames and compare the whole log. Hooks and helpers write to one
 * list, so the order of steps inside a frame is asserted along with the frame numbers.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Hosting;

namespace Engine.Tests.Tasks;

[Collection("Engine")]
public sealed class FramesTests : HostedTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Next_CompletesAtTheNextFramesTaskStep_AndWaitingAgainWaitsForTheFollowingFrame()
    {
        HeadlessHost host = StartHost();
        FrameHooks.Add(FrameStage.Tick, () =>
        {
            _calls.Add($"tick {Time.FrameCount}");
            // The hook runs in each frame, so without this check every tick would start another
            // waiter and the log would fill with repeats.
            if (Time.FrameCount == 1)
            {
                WaitTwice().Forget();
            }
        });
        FrameHooks.Add(FrameStage.Draw, () => _calls.Add($"draw {Time.FrameCount}"));

        host.RunFrames(3);

        // The wait begun in tick 1 resumes in frame 2 ahead of that frame's tick. The second await
        // is made from that task step and is not met by it, so it ends in frame 3.
        Assert.Equal(["tick 1", "draw 1", "next 2", "tick 2", "draw 2", "next again 3", "tick 3", "draw 3"], _calls);
    }

    [Fact]
    public void Next_AskedInTheInputStep_StillWaitsForTheNextFrame()
    {
        HeadlessHost host = StartHost();
        bool asked = false;
        FrameHooks.Add(FrameStage.Input, () =>
        {
            if (!asked)
            {
                asked = true;
                WaitOnce().Forget();
            }
        });
        FrameHooks.Add(FrameStage.Draw, () => _calls.Add($"draw {Time.FrameCount}"));

        host.RunFrames(2);

        // A click handled in the input step that waits a frame must see a frame drawn first.
        Assert.Equal(["draw 1", "next 2", "draw 2"], _calls);
    }

    [Fact]
    public void EndOfFrame_CompletesAfterThisFramesDraw_OrTheNextOnesWhenAskedFromThere()
    {
        HeadlessHost host = StartHost();
        FrameHooks.Add(FrameStage.Tick, () =>
        {
            if (Time.FrameCount == 1)
            {
                WaitForEndTwice().Forget();
            }
        });
        FrameHooks.Add(FrameStage.Draw, () => _calls.Add($"draw {Time.FrameCount}"));

        host.RunFrames(3);

        // The first wait is asked in tick 1 and ends after draw 1. The second is asked from that
        // end-of-frame step, so it has to last until after draw 2.
        Assert.Equal(["draw 1", "end 1", "draw 2", "end again 2", "draw 3"], _calls);
    }

    [Fact]
    public void WhenAll_OfFrameWaits_ResumesAtTheTaskStepOfTheFrameTheLastOneCompletes()
    {
        HeadlessHost host = StartHost(step: 0.25f);
        FrameHooks.Add(FrameStage.Tick, () => _calls.Add($"tick {Time.FrameCount}"));

        Task all = WaitForAll();
        host.RunFrames(3);

        Assert.True(all.IsCompletedSuccessfully);
        // At 0.25 s a step the 0.5 s delay needs two frames and finishes last. The continuation
        // then runs in frame 2 before the tick instead of slipping to frame 3.
        Assert.Equal(["tick 1", "all 2", "tick 2", "tick 3"], _calls);
    }

    private async Task WaitTwice()
    {
        await Frames.Next();
        _calls.Add($"next {Time.FrameCount}");
        await Frames.Next();
        _calls.Add($"next again {Time.FrameCount}");
    }

    private async Task WaitOnce()
    {
        await Frames.Next();
        _calls.Add($"next {Time.FrameCount}");
    }

    private async Task WaitForEndTwice()
    {
        await Frames.EndOfFrame();
        _calls.Add($"end {Time.FrameCount}");
        await Frames.EndOfFrame();
        _calls.Add($"end again {Time.FrameCount}");
    }

    private async Task WaitForAll()
    {
        await Task.WhenAll(Frames.Next(), GameTime.Delay(0.5f), Frames.EndOfFrame());
        _calls.Add($"all {Time.FrameCount}");
    }
}
