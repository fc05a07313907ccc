/*
 * Runs two taps against an InteractionRoom built in mobile mode and reads the outcome from the
 * room's log. The constructor places A and B, constructs and activates the interaction system,
 * settles the room and turns to A, so both tests begin with A faced and B off to the side. A tap
 * is a Press and a Release at one screen point.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Interactive;

/// <summary>On a touch screen the touch is the aim, and a touch on the display's controls is not a use.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class MobileInteractionTests : IDisposable
{
    private readonly InteractionRoom _room = new(mobile: true);

    public MobileInteractionTests()
    {
        _room.Place("A", 0f);
        _room.Place("B", 25f);
        _room.System.Construct();
        _room.System.SetActive(true);
        _room.Settle();
        _room.Face("A");
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ATouch_AimsWhereItIs_NotAtTheScreenCentre()
    {
        Vector2 b = _room.OnScreen("B");
        Assert.True(b.X > 700f, $"B shows at {b}, too near the centre to tell the aims apart");

        _room.Input.Press(b);
        _room.Input.Release(b);

        Assert.Equal(["B start", "B ended"], _room.Log);
    }

    [Fact]
    public void ATouchOnAControlOfTheDisplay_DoesNotUseTheObjectBehindIt()
    {
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Hint");
        button.Transform.SetParent(canvas.Transform);
        UiRect rect = button.AddComponent<UiRect>();
        // Anchors from zero to one stretch the image over the whole canvas, so it covers the point
        // where A shows.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        button.AddComponent<Image>();
        Vector2 a = _room.OnScreen("A");
        _room.Host.RunFrames(1);

        _room.Input.Press(a);
        _room.Input.Release(a);

        Assert.Empty(_room.Log);
    }
}
