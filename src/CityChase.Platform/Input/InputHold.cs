using System.Numerics;

namespace CityChase.Platform.Input;

/// <summary>
/// The input taken from the game by <see cref="InputState.Hold"/>: its holder reads the keys and the pointer
/// here while the game reads nothing, until <see cref="LetGo"/>.
/// </summary>
public sealed class InputHold
{
    private readonly InputState input;

    internal InputHold(InputState input) => this.input = input;

    public bool IsLetGo { get; private set; }

    public Vector2 PointerPosition => input.RawPointerPosition;

    public bool IsHeld(string action) => !IsLetGo && input.RawIsHeld(action);

    public bool WentDown(string action) => !IsLetGo && input.RawWentDown(action);

    /// <summary>Gives the input back to the game from the next frame on.</summary>
    public void LetGo()
    {
        if (!IsLetGo)
        {
            IsLetGo = true;
            input.LetGo(this);
        }
    }
}
