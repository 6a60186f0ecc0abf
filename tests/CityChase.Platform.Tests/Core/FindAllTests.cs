/*
 * Builds small entity trees and checks which components the engine-wide and per-entity searches
 * return, and in what order. The Add helper creates one entity with a labelled Probe, so results
 * can be compared as lists of labels. Each test steps the host after building or destroying,
 * before it looks.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

public sealed class FindAllTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>Below a switched-off parent an active child counts as inactive, however deep it sits.</summary>
    [Theory]
    [InlineData(false, new[] { "root", "shown" })]
    [InlineData(true, new[] { "root", "hidden", "below hidden", "shown" })]
    public void InactiveBranchesAreFoundOnlyWhenAskedFor(bool includeInactive, string[] expected)
    {
        var root = Add("root", null);
        var hidden = Add("hidden", root);
        var below = Add("below hidden", hidden);
        // Must be missing from both expected lists: asking for inactive components doesn't bring
        // back destroyed ones.
        Entity.Destroy(Add("destroyed", below).Entity);
        Add("shown", root);
        hidden.Entity.SetActive(false);
        host.Step();

        var found = host.Engine.FindAll<Probe>(includeInactive).Select(p => p.Label);

        Assert.Equal(expected, found);
    }

    /// <summary>Searches keep their walk's stack for the next one, so a search begun inside another, or one left early, must not disturb the rest.</summary>
    [Fact]
    public void SearchesInsideSearchesAndSearchesLeftEarlyEachSeeTheWholeTree()
    {
        var root = Add("root", null);
        Add("leaf", Add("branch", root));
        Add("second root", null);
        host.Step();
        // The walk goes depth first, a parent before its children and one root's whole tree before
        // the next root.
        string[] all = ["root", "branch", "leaf", "second root"];

        var pairs = new List<string>();
        foreach (var outer in host.Engine.FindAll<Probe>())
        {
            foreach (var inner in host.Engine.FindAll<Probe>())
            {
                pairs.Add($"{outer.Label}/{inner.Label}");
            }

            // FindFirst stops at its first hit while the outer search is still under way, so it is
            // the search left early.
            Assert.Same(root, host.Engine.FindFirst<Probe>());
        }

        // Four outer hits times four inner ones give 16 pairs; a disturbed walk would lose, repeat
        // or reorder some.
        Assert.Equal(all.SelectMany(o => all.Select(i => $"{o}/{i}")), pairs);
        Assert.Equal(all, host.Engine.FindAll<Probe>().Select(p => p.Label));
    }

    [Fact]
    public void AnEntitysComponentsOfATypeComeInTheOrderAddedAndNoneOnceItIsDestroyed()
    {
        var holder = new Entity("holder");
        var first = holder.Add(new Probe { Journal = journal, Label = "first" });
        holder.Add(new Other());
        var second = holder.Add(new Probe { Journal = journal, Label = "second" });
        host.Step();

        Assert.Equal([first, second], holder.GetComponents<Probe>());
        // Asking for the base type returns both probes and the Other between them, so derived
        // types match.
        Assert.Equal(3, holder.GetComponents<Component>().Count());

        Entity.Destroy(holder);
        host.Step();

        Assert.Empty(holder.GetComponents<Probe>());
    }

    /// <summary>
    /// A null parent makes the entity a root. The Probe is returned so that it can serve as the
    /// parent in the next call.
    /// </summary>
    private Probe Add(string label, Probe? parent) =>
        new Entity(label, parent?.Transform).Add(new Probe { Journal = journal, Label = label });

    private sealed class Other : Component
    {
    }
}
