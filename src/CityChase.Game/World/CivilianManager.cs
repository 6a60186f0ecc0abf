using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Game.World;

/// <summary>
/// Keeps up to <see cref="maxCivilians"/> pedestrians alive round the player: each frame it removes those left
/// more than <see cref="despawnRadius"/> behind and spawns new ones on the free spawn nodes within
/// <see cref="spawnRadius"/>, nearest first. The spawn nodes are the direct children of the walking areas.
/// </summary>
public sealed class CivilianManager : Component
{
    /// <summary>The message a pedestrian sends, with its node, to give the node back.</summary>
    public const string FreeNodeMessage = "FreeNode";

    public Transform? player;
    public float spawnRadius = 40f;
    public float despawnRadius = 60f;
    public int maxCivilians = 10;
    public List<Template> civilianTemplates = [];
    public List<Transform> waypointAreas = [];

    /// <summary>Live pedestrians in spawn order.</summary>
    public List<Entity> activeCivilians = [];

    /// <summary>Every spawn node; true while a pedestrian holds it.</summary>
    public Dictionary<Transform, bool> nodeStates = [];

    // Each area with the nodes it registered, so the candidates are gathered area by area.
    private readonly List<(Transform Area, Transform[] Nodes)> areaNodes = [];

    private readonly List<Candidate> candidates = [];
    private bool warned;

    protected override void Awake()
    {
        foreach (var area in waypointAreas)
        {
            var nodes = new List<Transform>();
            foreach (var child in area.Children)
            {
                if (nodeStates.TryAdd(child, false))
                {
                    nodes.Add(child);
                }
            }

            areaNodes.Add((area, [.. nodes]));
        }
    }

    protected override void Update()
    {
        if (player is null || civilianTemplates.Count == 0)
        {
            WarnOnce(player is null ? "CivilianManager has no player to measure from: no pedestrians are spawned." : "CivilianManager has no pedestrian templates: no pedestrians are spawned.");
            return;
        }

        var centre = player.Position;
        Cull(centre);
        if (activeCivilians.Count >= maxCivilians)
        {
            return;
        }

        CollectCandidates(centre);
        foreach (var candidate in candidates)
        {
            if (activeCivilians.Count >= maxCivilians)
            {
                break;
            }

            Spawn(candidate.Node, candidate.Area);
        }
    }

    /// <summary>Marks a node free; sent by a pedestrian once it no longer needs its node. A null node is ignored.</summary>
    private void FreeNode(Transform? node)
    {
        if (node is not null && nodeStates.ContainsKey(node))
        {
            nodeStates[node] = false;
        }
    }

    private void Cull(Vector3 centre)
    {
        for (var i = activeCivilians.Count - 1; i >= 0; i--)
        {
            var civilian = activeCivilians[i];
            if (civilian.IsDestroyed)
            {
                // Removed by something else: its node would otherwise stay taken for good.
                Release(civilian);
                activeCivilians.RemoveAt(i);
                continue;
            }

            if (Vector3.Distance(civilian.Transform.Position, centre) > despawnRadius)
            {
                Release(civilian);
                Destroy(civilian);
                activeCivilians.RemoveAt(i);
            }
        }
    }

    private void Release(Entity civilian)
    {
        // Read from the component list itself: a destroyed entity's lookups find nothing.
        foreach (var component in civilian.Components)
        {
            if (component is CivilianHandler { CurrentNode: { } node })
            {
                FreeNode(node);
                return;
            }
        }
    }

    private void CollectCandidates(Vector3 centre)
    {
        candidates.Clear();
        foreach (var (area, nodes) in areaNodes)
        {
            foreach (var node in nodes)
            {
                if (nodeStates[node])
                {
                    continue;
                }

                var distance = Vector3.Distance(centre, node.Position);
                if (distance <= spawnRadius)
                {
                    candidates.Add(new Candidate(node, area, distance));
                }
            }
        }

        candidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private void Spawn(Transform node, Transform area)
    {
        nodeStates[node] = true;
        var template = civilianTemplates[Rand.Range(0, civilianTemplates.Count)];
        var civilian = Instantiate(template, node.Position, Quaternion.Identity);
        civilian.GetComponent<CivilianHandler>()?.InitCivilian(area, template, node);
        activeCivilians.Add(civilian);
    }

    private void WarnOnce(string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning(message);
        }
    }

    private readonly record struct Candidate(Transform Node, Transform Area, float Distance);
}
