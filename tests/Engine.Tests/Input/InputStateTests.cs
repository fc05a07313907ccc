/*
 * Checks that placing the pointer changes its position without counting as movement, resetting the
 * static InputState before and after the test.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

[Collection("Engine")]
public sealed class InputStateTests : IDisposable
{
    public InputStateTests() => InputState.Reset();

    [Fact]
    public void PlacingThePointer_IsNoMovement_WhileMovingItAfterwardsIs()
    {
        InputState.BeginFrame();
        InputState.PlaceMousePosition(new Vector2(900f, 500f));
        Assert.Equal(Vector2.Zero, InputState.MouseDelta);

        // The new frame's delta is measured from the placed position: 910 - 900 = 10 and 495 - 500
        // = -5.
        InputState.BeginFrame();
        InputState.SetMousePosition(new Vector2(910f, 495f));

        Assert.Equal(new Vector2(10f, -5f), InputState.MouseDelta);
        Assert.Equal(new Vector2(910f, 495f), InputState.MousePosition);
    }

    public void Dispose() => InputState.Reset();
}
