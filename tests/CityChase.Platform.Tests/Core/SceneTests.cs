/*
 * Drives scene loading through a headless host that knows two scenes, one built in a single step
 * and one in nine. Each step calls Build, which makes a root entity with two recording components
 * and a child. The components write to the shared journal, and the tests load scenes, step frames
 * and then read the journal to learn which lifecycle calls ran and what they could see.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> journal = [];
    private readonly HeadlessHost host;

    public SceneTests()
    {
        host = new HeadlessHost(engine =>
        {
            engine.Scenes.Register(1, new SceneDefinition("Menu", () => [() => Build("menu")]));
            // Nine separate build actions, part0 to part8, give a background load enough stages
            // for its progress to be watched.
            engine.Scenes.Register(2, new SceneDefinition("Gameplay", () =>
                [.. Enumerable.Range(0, 9).Select(i => (Action)(() => Build($"part{i}")))]));
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASceneChangeDestroysEverythingButTheSurvivors()
    {
        host.LoadScene(1);
        var survivor = new Entity("survivor");
        survivor.Add(new Probe { Journal = journal, Label = "survivor" });
        survivor.DontDestroyOnLoad();
        // The child is never marked itself; it has to survive because its parent does.
        var child = new Entity("survivor child", survivor.Transform);
        // The reference is taken before the change, since a search by name afterwards could not
        // show that this very entity was destroyed.
        var menuRoot = Entity.Find("menu")!;

        host.LoadScene(2);

        Assert.True(menuRoot.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(2, host.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.NotNull(Entity.Find("part8"));
        Assert.Contains("menu.OnDestroy", journal);
        Assert.DoesNotContain("survivor.OnDisable", journal);
    }

    [Fact]
    public void SceneDataIsInPlaceBeforeAwakeAndALoadingSceneStaysAsleep()
    {
        host.LoadScene(1);
        var load = host.Engine.Scenes.LoadSceneAsync(2)!;
        // Activation is forbidden before any frame runs, so the load has no chance to finish
        // early.
        load.AllowSceneActivation = false;

        host.RunFrames(20);

        Assert.DoesNotContain(journal, line => line.StartsWith("part", StringComparison.Ordinal));
        Assert.Null(Entity.Find("part0"));
        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        // "menu:False" shows that the old scene was gone when Awake ran. "children:1" shows that
        // Awake waited for the build action to finish, because the child is created after the spy
        // is added.
        Assert.Contains("part0.Awake saw menu:False children:1", journal);
    }

    [Fact]
    public void BackgroundProgressRisesByStepsAndIsHeldAtNinetyPercentUntilActivationIsAllowed()
    {
        host.LoadScene(1);
        var load = host.Engine.Scenes.LoadSceneAsync(2)!;
        load.AllowSceneActivation = false;
        var seen = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }

        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(seen.Distinct().Count() >= 9, "progress should move step by step");
        // The last value is exactly 0.9 after 30 frames, far more than the nine build steps need,
        // so the load is waiting for permission and not for work.
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(load.IsDone);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void LoadingAnUnregisteredSceneLogsAnErrorAndChangesNothing()
    {
        host.LoadScene(1);
        host.Engine.Scenes.LoadScene(7);
        Assert.Null(host.Engine.Scenes.LoadSceneAsync(7));
        host.Step();
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneBuildIndex);
        // Both the direct and the background attempt must name the scene number in an error, hence
        // two lines.
        Assert.Equal(2, host.Logs.Lines(LogLevel.Error).Count(l => l.Contains('7')));
    }

    private void Build(string name)
    {
        var root = new Entity(name);
        root.Add(new Probe { Journal = journal, Label = name });
        // The spy is added before the child exists on purpose: an Awake that ran at once would
        // count no children.
        root.Add(new AwakeSpy { Journal = journal, Label = name });
        _ = new Entity($"{name} child", root.Transform);
    }

    private sealed class AwakeSpy : Component
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected internal override void Awake() => Journal.Add($"{Label}.Awake saw menu:{Entity.Find("menu") is not null} children:{Transform.ChildCount}");
    }
}
