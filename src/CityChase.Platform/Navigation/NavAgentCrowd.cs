using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>The enabled navigation agents of one engine, so each can steer around the others.</summary>
internal sealed class NavAgentCrowd
{
    private static readonly ConditionalWeakTable<Engine, NavAgentCrowd> Crowds = new();

    private readonly List<NavAgent> agents = [];

    public IReadOnlyList<NavAgent> Agents => agents;

    public static NavAgentCrowd Of(Engine engine) => Crowds.GetValue(engine, static _ => new NavAgentCrowd());

    public void Join(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    public void Leave(NavAgent agent) => agents.Remove(agent);
}
