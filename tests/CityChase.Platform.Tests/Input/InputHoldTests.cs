/*
 * Tests holding the input back from the game, as a single reader may need to. A hold is taken with
 * Input.Hold, the test writes input as a host would, and after a step the same values are read
 * through Input and through the hold. LetGo ends the hold, but the game gets its input back only
 * with the next frame.
 */
using System.Numerics;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;

namespace CityChase.Platform.Tests.Input;

public sealed class InputHoldTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private InputState Input => host.Input;

    public void Dispose() => host.Dispose();

    [Fact]
    public void WhileHeldTheGameReadsNothingAndTheHolderReadsWhatTheHostWrites()
    {
        var hold = Input.Hold();
        Input.Press(InputActions.Fire);
        Input.SetAxis(InputActions.Steer, 1f);
        Input.SetContribution(this, InputActions.Throttle, 1f);
        Input.PointerPosition = new Vector2(10f, 20f);
        Input.PointerDelta = new Vector2(3f, 4f);
        Input.ScrollDelta = 2f;
        Input.TypedText = "abc";
        host.Step();

        Assert.False(Input.IsHeld(InputActions.Fire) || Input.WentDown(InputActions.Fire));
        Assert.Equal(0f, Input.GetAxis(InputActions.Steer));
        Assert.Equal(0f, Input.GetAxis(InputActions.Throttle));
        // The pointer reads as Nowhere because zero would be a real point on the screen.
        Assert.Equal(InputState.Nowhere, Input.PointerPosition);
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
        Assert.Equal(0f, Input.ScrollDelta);
        Assert.Equal(string.Empty, Input.TypedText);
        Assert.True(hold.WentDown(InputActions.Fire));
        Assert.True(hold.IsHeld(InputActions.Fire));
        Assert.Equal(new Vector2(10f, 20f), hold.PointerPosition);
    }

    [Fact]
    public void LetGoTheInputComesBackTheNextFrameWithoutThePressThatEndedTheHold()
    {
        var hold = Input.Hold();
        Input.Press(InputActions.Jump);
        host.Step();

        hold.LetGo();
        // For the rest of this frame neither side sees the press: the game is still held back and
        // the hold has already stopped reading.
        Assert.True(Input.IsHeldBack);
        Assert.False(Input.WentDown(InputActions.Jump));
        Assert.False(hold.WentDown(InputActions.Jump));
        host.Step();

        Assert.False(Input.IsHeldBack);
        Assert.True(Input.IsHeld(InputActions.Jump));
        // The key is still down, so it counts as held but not as newly pressed. Only the release
        // and tap below make a fresh press.
        Assert.False(Input.WentDown(InputActions.Jump));
        Input.Release(InputActions.Jump);
        Input.Tap(InputActions.Jump);
        host.Step();
        Assert.True(Input.WentDown(InputActions.Jump));
    }

    [Fact]
    public void TwoHoldsKeepTheInputUntilBothLetGo()
    {
        var first = Input.Hold();
        var second = Input.Hold();
        first.LetGo();
        // Letting go twice must count once, or the first holder would end the second one's hold.
        first.LetGo();
        host.Step();
        Assert.True(Input.IsHeldBack);

        second.LetGo();
        host.Step();

        Assert.False(Input.IsHeldBack);
    }
}
