using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// The enabled navigation agents of one engine, so each can steer around the others, and the obstacles they all
/// walk round. Each agent asks for the others near it: a grid of where they stood at the frame's first question
/// answers that, so a crowd's cost grows with its number rather than with its number squared.
/// </summary>
internal sealed class NavAgentCrowd
{
    // Metres a side: about the reach of a walker looking ahead for others to sidestep.
    private const float CellSize = 4f;

    // Metres an agent may be pushed in a frame, out of the others it overlaps and out of an obstacle as wide as a car.
    private const float PushedAtMost = 2f;

    // Below this many the grid would cost more than it saves.
    private const int FewAgents = 12;

    private readonly List<NavAgent> agents = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly Dictionary<(int X, int Z), List<int>> cells = [];
    private readonly Stack<List<int>> spareCells = [];
    private int gridFrame = -1;
    private float gridSlack;
    private float gridWidest;

    public IReadOnlyList<NavAgent> Agents => agents;

    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    public void Join(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
            Moved();
        }
    }

    public void Leave(NavAgent agent)
    {
        if (agents.Remove(agent))
        {
            Moved();
        }
    }

    /// <summary>An agent was put somewhere else at once: the grid is made again at the next question.</summary>
    public void Moved() => gridFrame = -1;

    public void Add(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
        {
            obstacles.Add(obstacle);
        }
    }

    public void Remove(NavObstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>
    /// Fills <paramref name="found"/> with the indices into <see cref="Agents"/>, in order, of every agent whose edge
    /// may come within <paramref name="reach"/> of <paramref name="position"/> on the ground (and some further off).
    /// The grid holds where each stood at the frame's first question; its slack covers how far any of them can have
    /// moved since, walking or pushed out of another, so none within reach is missed.
    /// </summary>
    public void Near(Vector3 position, float reach, List<int> found)
    {
        found.Clear();
        if (agents.Count <= FewAgents)
        {
            for (var i = 0; i < agents.Count; i++)
            {
                found.Add(i);
            }

            return;
        }

        if (gridFrame != Time.FrameCount)
        {
            BuildGrid();
        }

        var far = reach + gridWidest + gridSlack;
        var (minX, minZ) = Cell(position - new Vector3(far, 0f, far));
        var (maxX, maxZ) = Cell(position + new Vector3(far, 0f, far));
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (cells.TryGetValue((x, z), out var cell))
                {
                    found.AddRange(cell);
                }
            }
        }

        // In the crowd's own order, as a walk of all of it would meet them: the steering sums and pushes come out alike.
        found.Sort();
    }

    private void BuildGrid()
    {
        foreach (var cell in cells.Values)
        {
            cell.Clear();
            spareCells.Push(cell);
        }

        cells.Clear();
        var fastest = 0f;
        var widest = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            var key = Cell(agents[i].Transform.Position);
            if (!cells.TryGetValue(key, out var cell))
            {
                cell = spareCells.Count > 0 ? spareCells.Pop() : [];
                cells.Add(key, cell);
            }

            cell.Add(i);
            fastest = MathF.Max(fastest, agents[i].Speed);
            widest = MathF.Max(widest, agents[i].Radius);
        }

        // Both ends of a pair may have moved since: each its own step, and each pushed out of others and of obstacles.
        gridSlack = 2f * ((fastest * Time.DeltaTime) + PushedAtMost);
        gridWidest = widest;
        gridFrame = Time.FrameCount;
    }

    private static (int X, int Z) Cell(Vector3 position) =>
        ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
}
