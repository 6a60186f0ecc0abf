/*
 * Checks the list of action names that a host's input accepts: the engine's own are present from
 * the start, and a game adds its own through Register.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;

namespace CityChase.Platform.Tests.Input;

public sealed class InputActionRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheEnginesOwnActionsAreThereFromTheStartAndAGamesJoinThemOnce()
    {
        var actions = host.Input.Actions;
        Assert.All(InputActions.All, action => Assert.True(actions.IsRegistered(action)));
        Assert.False(actions.IsRegistered("Honk"));

        Assert.True(actions.Register("Honk"));
        // Registering a name again also answers true and logs nothing, but the name is counted
        // once. Names are case-sensitive, so "honk" stays unknown.
        Assert.True(actions.Register("Honk"));

        Assert.True(actions.IsRegistered("Honk"));
        Assert.False(actions.IsRegistered("honk"));
        Assert.Equal(InputActions.All.Count + 1, actions.Names.Count);
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// A blank name is turned down with false and one warning, not an exception, and the list stays
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void ABlankNameIsRefusedWithAWarning(string name)
    {
        Assert.False(host.Input.Actions.Register(name));

        Assert.Equal(InputActions.All.Count, host.Input.Actions.Names.Count);
        Assert.Equal(["An input action needs a name; a blank one was not registered."], host.Logs.Lines(LogLevel.Warning));
    }
}
