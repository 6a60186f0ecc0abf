namespace CityChase.Platform.Navigation;

/// <summary>The enabled navigation agents of one engine, so each can steer around the others, and the obstacles they all walk round.</summary>
internal sealed class NavAgentCrowd
{
    private readonly List<NavAgent> agents = [];
    private readonly List<NavObstacle> obstacles = [];

    public IReadOnlyList<NavAgent> Agents => agents;

    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    public void Join(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    public void Leave(NavAgent agent) => agents.Remove(agent);

    public void Add(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
        {
            obstacles.Add(obstacle);
        }
    }

    public void Remove(NavObstacle obstacle) => obstacles.Remove(obstacle);
}
