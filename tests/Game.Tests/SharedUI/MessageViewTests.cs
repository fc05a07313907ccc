/*
 * Checks when a timed message hides, counting frames on a headless host. The constructor builds a
 * message object with a text child and hides it; tests then call ShowMessage, advance the host and
 * look at whether the object is active. The hide is expected on an exact frame, so each check
 * looks one frame before it and again on it.
 */
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.SharedUI;

public sealed class MessageViewTests : IDisposable
{
    // 60 frames a second: a second of scaled time is 60 frames.
    private readonly HeadlessHost _host = new();
    private readonly MessageView _view;
    private readonly Text _text;

    public MessageViewTests()
    {
        _host.Start();
        var root = new SceneObject("Message");
        var textObject = new SceneObject("Text");
        textObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        _text = textObject.AddComponent<Text>();
        _view = (MessageView)root.AttachComponent(new MessageView { messageText = _text });
        // Starts hidden, so that being active later is the work of ShowMessage.
        _view.Hide();
    }

    /// <summary>
    /// Each call gives an absolute frame, a text and a duration; the last column is the hiding
    /// frame. It is the latest call's frame plus 60 per second: 60 + 0.5 × 60 = 90 in the third
    /// row.
    /// </summary>
    public static TheoryData<string, (int Frame, string Text, float Seconds)[], int> Timings => new()
    {
        { "one message", [(0, "a", 3f)], 180 },
        { "a second message 1 s later restarts the time", [(0, "a", 3f), (60, "b", 3f)], 240 },
        { "a shorter second message hides sooner than the first would", [(0, "a", 3f), (60, "b", 0.5f)], 90 },
        { "a longer second message outlasts the first", [(0, "a", 1f), (30, "b", 2f)], 150 },
        { "the same message again restarts the time", [(0, "a", 2f), (90, "a", 2f)], 210 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void ShowMessage_ShowsTheLatestText_AndHidesItsDurationAfterTheLatestCall(string row, (int Frame, string Text, float Seconds)[] calls, int hidesAtFrame)
    {
        int frame = 0;
        foreach ((int at, string message, float seconds) in calls)
        {
            // Call frames count from the start of the test, so only the difference is run.
            _host.RunFrames(at - frame);
            frame = at;
            _view.ShowMessage(message, seconds);
            Assert.True(_view.SceneObject.ActiveSelf, $"{row}: shown at once");
            Assert.Equal(message, _text.text);
        }

        // Stops one frame short: the first row runs 180 - 1 - 0 = 179 frames.
        _host.RunFrames(hidesAtFrame - 1 - frame);
        Assert.True(_view.SceneObject.ActiveSelf, $"{row}: still shown one frame before frame {hidesAtFrame}");

        _host.RunFrames(1);
        Assert.False(_view.SceneObject.ActiveSelf, $"{row}: hidden at frame {hidesAtFrame}");
        Assert.Equal(calls[^1].Text, _text.text);
    }

    /// <summary>
    /// The duration counts scaled time, so 600 frames at scale 0 use up none of it and the full 60
    /// are still needed afterwards.
    /// </summary>
    [Fact]
    public void WhileTimeStandsStill_TheMessageStaysShown_AndHidesOnceTimeRunsAgain()
    {
        Time.TimeScale = 0f;
        _view.ShowMessage("paused", 1f);

        _host.RunFrames(600);
        Assert.True(_view.SceneObject.ActiveSelf);

        Time.TimeScale = 1f;
        _host.RunFrames(59);
        Assert.True(_view.SceneObject.ActiveSelf);
        _host.RunFrames(1);
        Assert.False(_view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DeactivatedMidMessage_ThePendingHideIsDropped_AndTheNextMessageHidesOnTime()
    {
        _view.ShowMessage("first", 3f);
        _host.RunFrames(60);

        // Hidden and shown again from elsewhere: the first message's hide no longer fires.
        _view.SceneObject.SetActive(false);
        _view.SceneObject.SetActive(true);
        // Frame 360 in total, well past frame 180 where the first message would have hidden.
        _host.RunFrames(300);
        Assert.True(_view.SceneObject.ActiveSelf);

        _view.ShowMessage("second", 2f);
        // Two seconds are 120 frames, so the message must survive 119 of them.
        _host.RunFrames(119);
        Assert.True(_view.SceneObject.ActiveSelf);
        _host.RunFrames(1);
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.Equal("second", _text.text);
    }

    public void Dispose() => _host.Dispose();
}
