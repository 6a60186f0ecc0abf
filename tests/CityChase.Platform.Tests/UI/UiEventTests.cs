/*
 * Checks how UiEvent and its one-value form run two kinds of listener: persistent ones bound to a
 * component's method, and run-time ones added as plain delegates. The tests bind an event to the
 * Menu component, to lambdas or to both, and compare the shared calls list, which shows the order
 * of the calls as well as their presence. The host supplies the engine that carries out the
 * destruction of entities and collects the exceptions listeners throw.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class UiEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];
    private readonly Menu menu;

    /// <summary>
    /// Field initialisers run before this body, so the host and the calls list already exist when
    /// the entity is made and Menu is handed the list.
    /// </summary>
    public UiEventTests() => menu = new Entity("menu").Add(new Menu(calls));

    [Fact]
    public void RemovingAllListenersKeepsTheSceneBoundOnesAndRunsThemFirst()
    {
        var click = new UiEvent();
        click.AddPersistentListener(menu.Open);
        click.AddListener(() => calls.Add("old run-time"));

        click.RemoveAllListeners();
        click.AddListener(() => calls.Add("new run-time"));
        click.Invoke();

        Assert.Equal(["Open", "new run-time"], calls);
        Assert.Equal(nameof(Menu.Open), Assert.Single(click.PersistentCalls).MethodName);
    }

    [Fact]
    public void SceneBoundOperationsGetTheirFixedArgument()
    {
        var click = new UiEvent();
        // The argument is fixed when the listener is bound; Invoke below passes nothing.
        click.AddPersistentListener(menu.SelectLevel, 2);
        click.AddPersistentListener(menu.Say, "hello");

        click.Invoke();

        Assert.Equal(["SelectLevel 2", "Say hello"], calls);
    }

    [Theory]
    [InlineData("a lambda")]
    [InlineData("a static method")]
    public void BindingWhatIsNotAComponentsOperationFailsAtOnce(string what)
    {
        var click = new UiEvent();
        // Neither delegate has a component as its target: a static method has no target at all,
        // and the lambda's is not a Component.
        Action operation = what == "a lambda" ? () => calls.Add("lambda") : Nothing;

        Assert.Throws<ArgumentException>(() => click.AddPersistentListener(operation));
        Assert.Empty(click.PersistentCalls);
    }

    [Fact]
    public void AnOperationOfADestroyedComponentIsSkipped()
    {
        var click = new UiEvent();
        var other = new Entity("other").Add(new Menu(calls));
        click.AddPersistentListener(other.Open);
        click.AddPersistentListener(menu.Open);

        Entity.Destroy(other.Entity);
        // The step lets the destruction take effect before the event runs. Both menus log the same
        // word, so a single "Open" is what shows that one of them was skipped.
        host.Step();
        click.Invoke();

        Assert.Equal(["Open"], calls);
    }

    [Fact]
    public void ValuedEventsPassTheirValueToOperationsThatTakeIt()
    {
        var changed = new UiEvent<float>();
        changed.AddPersistentListener(menu.SetVolume);
        // Open takes no parameter, so it is called without the value but keeps its place in the
        // binding order.
        changed.AddPersistentListener(menu.Open);
        changed.AddListener(v => calls.Add($"run-time {v}"));

        changed.Invoke(0.25f);

        Assert.Equal(["SetVolume 0.25", "Open", "run-time 0.25"], calls);
    }

    [Fact]
    public void RemoveListenerRemovesOnlyThatListener()
    {
        var click = new UiEvent();
        // Kept in a variable because RemoveListener needs the same delegate; a second lambda with
        // the same body would not be equal to it.
        Action first = () => calls.Add("first");
        click.AddListener(first);
        click.AddListener(() => calls.Add("second"));

        click.RemoveListener(first);
        click.Invoke();

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var click = new UiEvent();
        click.AddPersistentListener(menu.Fail);
        click.AddListener(() => throw new InvalidOperationException("run-time failure"));
        click.AddListener(() => calls.Add("after"));

        click.Invoke();

        Assert.Equal(["after"], calls);
        // The failures are recorded in the order they were thrown, the persistent listener's
        // before the run-time one's.
        Assert.Equal(["scene failure", "run-time failure"], host.Engine.Exceptions.Select(e => e.Message));
    }

    [Fact]
    public void AListenerMayReplaceTheListenersWhileTheEventRuns()
    {
        var click = new UiEvent();
        // The first Invoke finishes with the listeners it started with, so "second" still runs
        // after the list has been cleared. The replacement waits for the second Invoke, when it is
        // the only listener left.
        click.AddListener(() =>
        {
            calls.Add("first");
            click.RemoveAllListeners();
            click.AddListener(() => calls.Add("replacement"));
        });
        click.AddListener(() => calls.Add("second"));

        click.Invoke();
        click.Invoke();

        Assert.Equal(["first", "second", "replacement"], calls);
    }

    public void Dispose() => host.Dispose();

    private static void Nothing()
    {
    }

    private sealed class Menu(List<string> calls) : Component
    {
        public void Open() => calls.Add("Open");

        public void SelectLevel(int level) => calls.Add($"SelectLevel {level}");

        public void Say(string text) => calls.Add($"Say {text}");

        public void SetVolume(float volume) => calls.Add($"SetVolume {volume}");

        public void Fail() => throw new InvalidOperationException("scene failure");
    }
}
