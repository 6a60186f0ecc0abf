/*
 * Times an armed street scene built from code instead of a content file. The iteration setup
 * builds a fresh host, ground, blocks, pavement graph, waypoint areas and characters, then holds
 * the player's inputs down. The benchmark method steps that host frame by frame and stores each
 * step's time, and the iteration cleanup disposes the host. The list of times belongs to the
 * benchmark instance, so it outlives the hosts and is summed up once in the global cleanup.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;

namespace CityChase.Benchmarks;

/// <summary>
/// A street fight on foot, headless: the player walking in circles, aiming and firing, two robbers shooting back
/// and ten pedestrians walking their areas over a pavement network (and fleeing the gunfire), for 60 s of game
/// time at 60 frames per second. The reported time is per frame; the per-frame median and 90th percentile of all
/// measured frames are printed when the run ends.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OnFootBenchmark
{
    private const int Frames = 60 * 60;

    /// <summary>
    /// Nothing clears this between iterations, so the printed median covers the frames of every
    /// invocation in the process, not just the last scene.
    /// </summary>
    private readonly List<double> frameMilliseconds = [];
    private HeadlessHost host = null!;

    [IterationSetup]
    public void BuildScene()
    {
        host = new HeadlessHost(seed: 7);
        var engine = host.Engine;
        using (engine.BeginBuild())
        {
            engine.Physics.CreateGround(layer: GameLayers.Ground);
            BuildBlocks();
            var network = new Entity("Pavements").Add(new PavementNetwork());
            BuildPavementGrid(network.Graph);
            var areas = new[] { Area(new Vector3(-20f, 0f, -20f)), Area(new Vector3(20f, 0f, 20f)) };

            var player = CharacterTemplates.BuildPlayer(Vector3.Zero, Quaternion.Identity);
            player.Health.MaxHealth = 1e6f; // the fight should last the whole run
            // The slot has to be selected first, because EquipSelected acts on the current
            // selection.
            player.EquipArea.SelectSlot(2);
            player.EquipArea.EquipSelected();

            for (var i = 0; i < 2; i++)
            {
                var enemy = CharacterTemplates.BuildRobber(new Vector3(i == 0 ? -12f : 12f, 0f, 16f), Quaternion.Identity, player.Character.Transform);
                enemy.GetComponent<HealthController>()!.MaxHealth = 1e6f;
            }

            for (var i = 0; i < 10; i++)
            {
                // Even numbers go to the first area and odd ones to the second, while i / 2 moves
                // on a node per pair. Pedestrian 7 gets area 1, node 3 and a 3.5 m shift along X.
                var area = areas[i % 2];
                var node = area.GetNode(i / 2 % area.NodeCount).Position;
                CharacterTemplates.BuildPedestrian(node + new Vector3(0.5f * i, 0f, 0f), Quaternion.Identity, i, area);
            }
        }

        // The inputs are set once and not released here, so they hold for the whole run without
        // any work inside the timed loop.
        host.Input.SetAxis(InputActions.MoveY, 0.6f);
        host.Input.SetAxis(InputActions.LookX, 0.15f);
        host.Input.Press(InputActions.Aim);
        host.Input.Press(InputActions.Fire);
    }

    [IterationCleanup]
    public void DisposeScene() => host.Dispose();

    [GlobalCleanup]
    public void Report() => FrameTimes.Report("OnFoot", frameMilliseconds);

    [Benchmark(OperationsPerInvoke = Frames, Description = "OnFoot: 60 s of play, per frame")]
    public void SixtySecondsOfPlay()
    {
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static void BuildBlocks()
    {
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                // The centre is 6 m up, half the 12 m height, so the box stands on y = 0.
                var block = new Entity("Block") { Layer = GameLayers.Building };
                block.Transform.Position = new Vector3(x * 30f, 6f, z * 30f);
                block.Add(new BoxCollider { Size = new Vector3(14f, 12f, 14f) });
            }
        }
    }

    private static void BuildPavementGrid(NavGraph graph)
    {
        const int Side = 6;
        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++)
            {
                graph.AddNode(new Vector3((x - (Side / 2)) * 10f, 0f, (z - (Side / 2)) * 10f));
                // Assumes an empty graph that numbers nodes from 0 in the order they are added.
                // For x = 3, z = 2 the id is 15, at (0, 0, -10), and it links back to 14 and 9.
                // Linking backwards means both ends exist and no pair is joined twice.
                var id = (z * Side) + x;
                if (x > 0)
                {
                    graph.AddTwoWayEdge(id, id - 1);
                }

                if (z > 0)
                {
                    graph.AddTwoWayEdge(id, id - Side);
                }
            }
        }
    }

    private static WaypointArea Area(Vector3 centre)
    {
        var area = new Entity("Area");
        area.Transform.Position = centre;
        var corners = new[] { new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f), Vector3.Zero };
        foreach (var corner in corners)
        {
            // Nodes are children placed relative to the area's centre, and they are in place
            // before the WaypointArea is added below.
            new Entity("Node", area.Transform).Transform.LocalPosition = corner;
        }

        return area.Add(new WaypointArea());
    }
}
