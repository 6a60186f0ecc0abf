/*
 * Pins down the order in which an entity's components get their callbacks as it is created,
 * activated, deactivated and destroyed. Most of the tests attach Probe components that write to
 * one shared journal, run frames on a headless host and compare the whole journal, so an extra or
 * missing callback fails as surely as a misplaced one. Small private components cover what a
 * journal can't show: what Awake can see, what happens when Update throws, and which methods a
 * message reaches.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksComeInOrderAndStartRunsOnceBeforeTheFirstUpdate()
    {
        var entity = new Entity("thing");
        var probe = entity.Add(new Probe { Journal = journal });
        // Outside a build, Add wakes and enables the component before it returns, with no frame
        // needed; Start waits for the first frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        host.RunFrames(3);
        entity.SetActive(false);
        entity.SetActive(true);
        host.RunFrames(2);
        Entity.Destroy(entity);
        // Destroy only marks the entity; it takes effect during the next step, so code later in
        // the same frame can still use it.
        Assert.False(entity.IsDestroyed);
        host.Step();

        // Reactivation adds a second OnEnable but no second Awake or Start.
        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.FirstUpdate", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy"],
            journal);
        // Three frames, then two, then the step that carries out the destroy: the entity still
        // gets its Update in that last frame.
        Assert.Equal(6, probe.Updates);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void DataSetInsideABuildIsVisibleInAwakeEvenAcrossEntities()
    {
        SeesPartner? seer;
        // While the build scope is open Awake is held back, so the partner assigned after Add is
        // in place when Awake runs as the scope closes.
        using (host.Engine.BeginBuild())
        {
            var a = new Entity("a");
            seer = a.Add(new SeesPartner());
            var b = new Entity("b");
            seer.Partner = b;
        }

        Assert.Equal("b", seer.PartnerSeenInAwake);
    }

    [Fact]
    public void AnEntityCreatedInactiveWakesOnFirstActivationAndADisabledComponentAwakesButDoesNotStart()
    {
        var entity = new Entity("late");
        // The entity must be inactive before the components are added, or Add would wake them at
        // once.
        entity.SetActive(false);
        var probe = entity.Add(new Probe { Journal = journal, Label = "a" });
        var disabled = entity.Add(new Probe { Journal = journal, Label = "b" });
        disabled.Enabled = false;
        host.Step();
        Assert.Empty(journal);

        entity.SetActive(true);
        host.Step();

        // The disabled component wakes with its entity but gets no OnEnable, Start or Update.
        // Component a is finished with OnEnable before b gets Awake.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "a.Start", "a.FirstUpdate"], journal);
        Assert.Equal(0, disabled.Updates);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndDestroyingItDestroysThem()
    {
        var parent = new Entity("parent");
        var child = new Entity("child", parent.Transform);
        child.Add(new Probe { Journal = journal, Label = "c" });
        host.Step();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own active flag; it is inactive in the hierarchy only through its
        // parent.
        Assert.True(child.ActiveSelf);
        Entity.Destroy(parent);
        host.Step();

        // OnDisable appears once: the child was already disabled with its parent, so destroying it
        // adds OnDestroy alone.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.FirstUpdate", "c.OnDisable", "c.OnDestroy"], journal);
        Assert.True(child.IsDestroyed);
        Assert.Null(Entity.Find("child"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var entity = new Entity("doomed");
        Entity.Destroy(entity, 1f);
        // Stops 0.1 s short of the one-second delay; the next run reaches 1.1 s and passes it.
        host.RunFor(0.9);
        Assert.False(entity.IsDestroyed);
        host.RunFor(0.2);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        new Entity("bad").Add(new Throws());
        var good = new Entity("good").Add(new Probe { Journal = journal });

        host.RunFrames(2);

        Assert.Equal(2, good.Updates);
        // One exception per frame: the throwing component is not switched off after its first
        // failure, and the other entity still gets both of its updates.
        Assert.Equal(2, host.Engine.Exceptions.Count);
        Assert.Contains(host.Logs.Lines(LogLevel.Error), line => line.Contains("Throws on 'bad'") && line.Contains("broken"));
    }

    [Fact]
    public void SendMessageCallsTheNamedMethodWithOrWithoutAnArgument()
    {
        var entity = new Entity("receiver");
        var receiver = entity.Add(new Receiver());

        entity.SendMessage("Hit", 7);
        entity.SendMessage("Ping");
        // A message that no component handles is logged as a warning and does not throw.
        entity.SendMessage("Nobody");

        Assert.Equal([7], receiver.Hits);
        Assert.Equal(1, receiver.Pings);
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.Contains("Nobody"));
    }

    [Fact]
    public void ATemplateInstanceIsBuiltWholeBeforeAwakeAndPlacedWhereAsked()
    {
        var template = new Template("pair", () =>
        {
            var root = new Entity("root");
            var seer = root.Add(new SeesPartner());
            // Set after Add, so Awake sees the partner only if the template holds callbacks back
            // until the factory has returned.
            seer.Partner = new Entity("partner", root.Transform);
            return root;
        });

        var instance = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal("partner", instance.GetComponent<SeesPartner>()!.PartnerSeenInAwake);
        // The partner sits at its parent's origin, so its world position equals the point asked
        // for. This shows that placement moves the whole hierarchy.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.GetChild(0).Position);
    }

    private sealed class SeesPartner : Component
    {
        public Entity? Partner { get; set; }

        public string? PartnerSeenInAwake { get; private set; }

        protected internal override void Awake() => PartnerSeenInAwake = Partner?.Name;
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    private sealed class Receiver : Component
    {
        public List<int> Hits { get; } = [];

        public int Pings { get; private set; }

        public void Hit(int amount) => Hits.Add(amount);

        public void Ping() => Pings++;
    }
}
