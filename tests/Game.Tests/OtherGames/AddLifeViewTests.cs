/*
 * Checks how long the extra-life notice stays visible, by stepping a headless host and reading
 * whether the notice object is active. NewNotice builds the view with a hidden notice; Show then
 * has to reveal it and start its time.
 */
using CodeBase.Other;
using Engine.Core;
using Game.Tests.Ad;
using Game.Tests.Utility;

namespace Game.Tests.OtherGames;

[Collection(EngineLogCollection.Name)]
public sealed class AddLifeViewTests
{
    [Fact]
    public void ANoticeShownTwice_HidesShowTimeAfterTheFirstCall()
    {
        using var f = new AdFixture();
        AddLifeView notice = NewNotice(showTime: 3f);

        notice.Show();
        f.Host.RunFrames(60);
        notice.Show();
        // At 60 frames a second, 3 s end at frame 180. This stops at 175, still shown; ten more
        // reach 185, past the first call's time but well short of the second's at 240.
        f.Host.RunFrames(115);
        Assert.True(notice.view!.ActiveSelf, "hid before its time");

        f.Host.RunFrames(10);

        Assert.False(notice.view.ActiveSelf);
    }

    [Fact]
    public void WithTimeStopped_TheNoticeStays_UntilTimeRunsAgain()
    {
        using var f = new AdFixture();
        AddLifeView notice = NewNotice(showTime: 1f);

        notice.Show();
        Time.TimeScale = 0f;
        // These 300 frames would be five seconds of running time, far beyond the 1 s asked for.
        f.Host.RunFrames(300);
        Assert.True(notice.view!.ActiveSelf);

        Time.TimeScale = 1f;
        f.Host.RunFrames(65);

        Assert.False(notice.view.ActiveSelf);
    }

    [Fact]
    public void WithoutANoticeObject_ShowSaysWhichFieldIsMissing()
    {
        using var f = new AdFixture();
        AddLifeView notice = new SceneObject("Lives").AddComponent<AddLifeView>();

        notice.Show();

        Assert.Contains(f.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'Lives': field 'view'", StringComparison.Ordinal));
    }

    private static AddLifeView NewNotice(float showTime)
    {
        AddLifeView notice = new SceneObject("Lives").AddComponent<AddLifeView>();
        notice.showTime = showTime;
        notice.view = new SceneObject("Notice");
        notice.view.SetActive(false);
        return notice;
    }
}
