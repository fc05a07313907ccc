/*
 * Checks that RewardedAdHandler passes a reward to the latest request only, once and with true.
 * The handler sits on top of an AdController, so the tests complete or close the advertisement
 * through the fake SDK and read a list that the callbacks fill. A request that is not rewarded is
 * simply never called; no callback receives false here.
 */
using CodeBase.Ad;
using Game.Tests.Utility;

namespace Game.Tests.Ad;

[Collection(EngineLogCollection.Name)]
public sealed class RewardedAdHandlerTests
{
    [Fact]
    public void WithAdvertisingOff_TheFirstRequest_IsGrantedInsideTheCall_ToThatVeryRequest()
    {
        using var f = new AdFixture(noAds: true);
        var handler = new RewardedAdHandler(f.Controller);
        var heard = new List<bool>();

        handler.ShowRewardedAd(heard.Add);

        // The list's own Add is the callback, so one true entry proves both the argument and that
        // the call came before ShowRewardedAd returned.
        Assert.Equal([true], heard);
        Assert.Empty(f.Sdk.Shown);
    }

    [Fact]
    public void OnlyTheLatestRequest_IsCalled_OnceAndWithTrue_EvenWhenTheSdkCompletesTwice()
    {
        using var f = new AdFixture();
        f.Controller.Construct();
        var handler = new RewardedAdHandler(f.Controller);
        var heard = new List<string>();

        handler.ShowRewardedAd(ok => heard.Add("hint " + ok));
        handler.ShowRewardedAd(ok => heard.Add("continue " + ok));
        // Closing before completion must not drop the request, since "continue" is still expected
        // afterwards.
        f.Sdk.Close();
        Assert.Empty(heard);

        f.Sdk.Complete();
        f.Sdk.Complete();

        Assert.Equal(["continue True"], heard);
    }

    [Fact]
    public void ARequestClosedEarly_IsNeverCalled_AndTheNextOneStillIs()
    {
        using var f = new AdFixture();
        f.Controller.Construct();
        var handler = new RewardedAdHandler(f.Controller);
        var heard = new List<string>();

        handler.ShowRewardedAd(ok => heard.Add("first " + ok));
        f.Sdk.RaiseAllButCompleted();
        // The new request replaces the unrewarded one, so the completion below reaches "again" and
        // not "first".
        handler.ShowRewardedAd(ok => heard.Add("again " + ok));
        f.Sdk.Complete();

        Assert.Equal(["again True"], heard);
    }
}
