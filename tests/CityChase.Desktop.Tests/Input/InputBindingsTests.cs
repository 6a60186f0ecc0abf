/*
 * Checks that the desktop's control table and the action registry agree, and that a player's key
 * settings turn into the right bindings. The test class is built anew for each test, so each gets
 * its own HeadlessHost, whose registry holds the engine's actions but not the game's until
 * GameActions and MenuActions register them. InputBindings.Registered filters bindings against
 * that registry, while InputBindings.For builds them from KeyBindings. Both report what they leave
 * out as warnings, which the tests read from the host's log.
 */
using CityChase.Desktop.Input;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using Raylib_cs;

namespace CityChase.Desktop.Tests.Input;

/// <summary>The default controls against the actions the engine and the game register.</summary>
public sealed class InputBindingsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OnceTheGameHasRegisteredItsActionsEveryDefaultBindingNamesOne()
    {
        GameActions.Register(host.Input.Actions);
        MenuActions.Register(host.Input.Actions);

        var usable = InputBindings.Registered(InputBindings.Actions, host.Input.Actions);

        // Compares element by element, so a dropped or reordered binding fails.
        Assert.Equal(InputBindings.Actions, usable);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void WithoutTheGamesActionsOnlyTheEnginesAreBoundAndEachLeftOutBindingIsNamed()
    {
        var usable = InputBindings.Registered(InputBindings.Actions, host.Input.Actions);

        Assert.DoesNotContain(usable, binding => binding.Action == GameActions.Pause);
        Assert.Contains(usable, binding => binding.Action == Platform.Input.InputActions.Throttle);
        // One warning per binding left out: an unrelated warning logged by the host would upset
        // this count.
        Assert.Equal(InputBindings.Actions.Length - usable.Length, host.Logs.Lines(LogLevel.Warning).Count());
        Assert.Contains("The controls bind keys to 'Pause', which is no input action; those keys do nothing.", host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void ABindingToAMisspeltActionIsLeftOutWithAWarning()
    {
        ActionBinding[] bindings = [new("Hron", [KeyboardKey.H], [], []), new(Platform.Input.InputActions.Jump, [KeyboardKey.Space], [], [])];

        var usable = InputBindings.Registered(bindings, host.Input.Actions);

        Assert.Equal([bindings[1]], usable);
        Assert.Equal(["The controls bind keys to 'Hron', which is no input action; those keys do nothing."], host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void KeysBoundInTheSettingsWorkTheirControlAndEscStaysWithPauseAndBack()
    {
        var keys = KeyBindings.Defaults.With(Platform.Input.InputActions.Throttle, 0, "I").With(GameActions.Pause, 0, "").With(KeyBindings.SteerLeft, 1, "J");

        var bindings = InputBindings.For(keys);

        Assert.Equal([KeyboardKey.I, KeyboardKey.Up], bindings.Single(b => b.Action == Platform.Input.InputActions.Throttle).Keys);
        Assert.Equal([KeyboardKey.Escape], bindings.Single(b => b.Action == GameActions.Pause).Keys);
        Assert.Contains(KeyboardKey.Escape, bindings.Single(b => b.Action == MenuActions.Back).Keys);
        // Steering is read as a pair of key lists, with the SteerLeft keys on the negative side.
        Assert.Equal([KeyboardKey.A, KeyboardKey.J], InputBindings.SteerKeys(keys).Negative);
        Assert.Equal([MouseButton.Right], bindings.Single(b => b.Action == Platform.Input.InputActions.Aim).MouseButtons);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void AKeyNameTheKeyboardDoesNotHaveDoesNothingAndSaysSo()
    {
        var keys = KeyBindings.Defaults.With(GameActions.Horn, 0, "Hyper");

        var horn = InputBindings.For(keys).Single(b => b.Action == GameActions.Horn);

        // The binding stays in the list with no keys; had it been dropped, Single above would have
        // thrown.
        Assert.Empty(horn.Keys);
        Assert.Contains("'Hyper', bound to Horn, is no key on this keyboard; it does nothing.", host.Logs.Lines(LogLevel.Warning));
    }
}
