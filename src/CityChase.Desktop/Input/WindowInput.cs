using CityChase.Desktop.Presentation;
using CityChase.Platform.Core;
using Raylib_cs;

namespace CityChase.Desktop.Input;

/// <summary>What the window brings each frame before the game ticks: focus, the window's own keys and size, and the player's input.</summary>
internal sealed class WindowInput(Engine engine, InputMapper mapper, DisplayFollower display)
{
    private bool hadFocus = true;

    public void Read()
    {
        if (Raylib.IsWindowFocused() != hadFocus)
        {
            hadFocus = !hadFocus;
            engine.SetFocus(hadFocus);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            display.ToggleFullscreen();
        }

        display.ApplyChanges();
        engine.Device.DisplaySize = DisplayFollower.ScreenSize();
        GameView.UpdateScreenSize(engine);
        mapper.Apply(engine.Input);
    }
}
