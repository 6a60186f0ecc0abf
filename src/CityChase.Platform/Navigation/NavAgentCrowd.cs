namespace CityChase.Platform.Navigation;

/// <summary>The enabled navigation agents of one engine, so each can steer around the others.</summary>
internal sealed class NavAgentCrowd
{
    private readonly List<NavAgent> agents = [];

    public IReadOnlyList<NavAgent> Agents => agents;

    public void Join(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    public void Leave(NavAgent agent) => agents.Remove(agent);
}
