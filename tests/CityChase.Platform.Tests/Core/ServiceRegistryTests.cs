/*
 * Covers how an engine's ServiceRegistry hands out services: by claim, by registration and by a
 * builder that runs on demand. Controller claims its own place in Awake and keeps the answer in
 * Holds, so adding it to an entity is all a test does to start a claim. Greeter and Part are empty
 * types whose identity alone matters.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Core;

public sealed class ServiceRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ServiceRegistry Services => host.Engine.Services;

    /// <summary>
    /// The first controller wins under each rule; the rule decides only what happens to the second.
    /// DestroyEntity takes the entity and its component, DestroyComponent leaves the entity
    /// standing, and StayUnregistered leaves both alive without the place.
    /// </summary>
    [Theory]
    [InlineData(SecondInstance.DestroyEntity, true, true)]
    [InlineData(SecondInstance.DestroyComponent, false, true)]
    [InlineData(SecondInstance.StayUnregistered, false, false)]
    public void ASecondClaimKeepsTheFirstAndDealsWithTheNewcomerAsItsRuleSays(SecondInstance rule, bool entityGoes, bool componentGoes)
    {
        var first = new Entity("first").Add(new Controller(rule));
        var second = new Entity("second").Add(new Controller(rule));
        host.Step();

        Assert.True(first.Holds);
        Assert.False(second.Holds);
        Assert.Same(first, Services.TryGet<Controller>());
        Assert.Equal(entityGoes, second.Entity.IsDestroyed);
        Assert.Equal(componentGoes, second.IsDestroyed);
    }

    [Fact]
    public void ADestroyedComponentLeavesEveryPlaceItHeldAndTheNextClaimTakesIt()
    {
        var first = new Entity("first").Add(new Controller(SecondInstance.DestroyEntity));
        // The component now holds two places, Controller through its claim in Awake and IGreeter
        // through this call. Destroying its entity must empty both.
        Services.Register<IGreeter>(first);
        Entity.Destroy(first.Entity);
        host.Step();

        Assert.Null(Services.TryGet<Controller>());
        Assert.Null(Services.TryGet<IGreeter>());
        var next = new Entity("next").Add(new Controller(SecondInstance.DestroyEntity));
        // No frame is stepped in between, so the claim has to be settled by the time Add returns.
        Assert.True(next.Holds);
        Assert.Same(next, Services.TryGet<Controller>());
    }

    [Fact]
    public void APartWithABuilderIsBuiltOnceWhenFirstAskedForAndNotByALookUp()
    {
        var built = 0;
        Services.Provide(_ =>
        {
            built++;
            return new Part();
        });

        // TryGet answers null although a builder is known, because looking must not build. After
        // Get has built the part, TryGet finds that same instance.
        Assert.Null(Services.TryGet<Part>());
        var part = Services.Get<Part>();

        Assert.Same(part, Services.Get<Part>());
        Assert.Same(part, Services.TryGet<Part>());
        Assert.Equal(1, built);
    }

    [Fact]
    public void AServiceThatIsNeitherRegisteredNorBuildableIsAClearError()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Services.Get<IGreeter>());

        Assert.Equal("No IGreeter is registered with this engine.", error.Message);
        Assert.False(Services.TryGet<IGreeter>(out _));
    }

    [Fact]
    public void OnlyTheServiceInPlaceIsTakenOut()
    {
        var registered = new Greeter();
        Services.Register<IGreeter>(registered);

        // Unregister compares instances, not types: another Greeter gets false and leaves the
        // registered one in place.
        Assert.False(Services.Unregister<IGreeter>(new Greeter()));
        Assert.Same(registered, Services.TryGet<IGreeter>());
        Assert.True(Services.Unregister<IGreeter>(registered));
        Assert.Null(Services.TryGet<IGreeter>());
    }

    [Fact]
    public void TwoEnginesInOneProcessKeepServicesApart()
    {
        using var other = new HeadlessHost();
        var ours = new Greeter();
        Services.Register<IGreeter>(ours);

        Assert.Null(other.Engine.Services.TryGet<IGreeter>());
        // The test registers no RenderStats, so each engine must supply its own.
        Assert.NotSame(Services.Get<RenderStats>(), other.Engine.Services.Get<RenderStats>());
    }

    private interface IGreeter;

    private sealed class Greeter : IGreeter;

    private sealed class Part;

    private sealed class Controller(SecondInstance rule) : Component, IGreeter
    {
        public bool Holds { get; private set; }

        /// <summary>
        /// Services is the component's inherited member here; a nested class cannot reach the
        /// test's property without an instance.
        /// </summary>
        protected internal override void Awake() => Holds = Services.Claim(this, rule);
    }
}
