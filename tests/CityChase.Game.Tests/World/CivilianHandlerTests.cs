/*
 * Checks a pedestrian's handler: how it finds its components, sets the walker off along an area,
 * reacts to a car and plays its voices. The constructor starts a plain game whose GameManager
 * supplies the voice clips. Pedestrian builds the walker with its handler, and Area builds the
 * nodes that InitCivilian is given; most tests then read the handler's state, and some run the
 * game to see its effect over time.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.World;

/// <summary>A pedestrian of the game, with its handler, beside a two-node walking area in a running game.</summary>
public sealed class CivilianHandlerTests : IDisposable
{
    private readonly GameplayFixture game = new();
    private readonly GameManager gm;

    public CivilianHandlerTests() => gm = game.Start(mode: GameMode.Plain);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Pairs a handler method with the GameManager field holding its clip. Both names are looked up
    /// by reflection, so the methods and fields have to stay public to be found; nameof keeps the
    /// names in step with a rename.
    /// </summary>
    public static TheoryData<string, string> Voices => new()
    {
        { nameof(CivilianHandler.scaryGirl), nameof(GameManager.ScaryGirlSfx) },
        { nameof(CivilianHandler.deathGirl), nameof(GameManager.DeathGirlSfx) },
        { nameof(CivilianHandler.angryGirl), nameof(GameManager.AngryGirlSfx) },
        { nameof(CivilianHandler.scaryBoy), nameof(GameManager.ScaryBoySfx) },
        { nameof(CivilianHandler.deathBoy), nameof(GameManager.DeathBoySfx) },
        { nameof(CivilianHandler.angryBoy), nameof(GameManager.AngryBoySfx) },
    };

    [Fact]
    public void WhenCreatedItFindsTheAnimatorAndTheWalkerAndGivesTheWalkerItsAgent()
    {
        var (walker, handler) = Pedestrian();

        Assert.Same(walker.GetComponent<Platform.Animation.Animator>(), handler.animator);
        Assert.Same(walker, handler.aiController);
        Assert.Same(walker.GetComponent<NavAgent>(), walker.Agent);
    }

    /// <summary>Put on its node, the pedestrian takes the area's waypoints and sets off along them, alive and calm.</summary>
    [Fact]
    public void InitPutsThePedestrianOnItsNodeToWalkItsArea()
    {
        var (walker, handler) = Pedestrian();
        var area = Area(new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 12f));
        // Cleared first, so the check below proves that InitCivilian itself sets it.
        handler.isAlive = false;

        handler.InitCivilian(area, template: null, area.GetChild(0));

        Assert.True(handler.isAlive);
        Assert.Same(area.GetChild(0), handler.CurrentNode);
        Assert.Same(area.Entity.GetComponent<WaypointArea>(), walker.WaypointArea);
        Expect.Near(area.GetChild(0).Position, walker.Transform.Position);
        // The walk starts at Z 0 and the other node lies at Z 12, so passing Z 3 within four
        // seconds shows real progress along the area.
        game.Run(4);
        Assert.True(walker.Transform.Position.Z > 3f, $"the pedestrian stood at {walker.Transform.Position}");
    }

    [Fact]
    public void ASecondInitWithinHalfASecondIsIgnored()
    {
        var (walker, handler) = Pedestrian();
        var area = Area(new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 12f));
        handler.InitCivilian(area, template: null, area.GetChild(0));
        game.Run(0.4);

        handler.InitCivilian(area, template: null, area.GetChild(1));
        Assert.Same(area.GetChild(0), handler.CurrentNode);
        // This makes 0.55 s since the accepted call but only 0.15 s since the ignored one, so the
        // next call succeeds only if an ignored call does not restart the half second.
        game.Run(0.15);
        handler.InitCivilian(area, template: null, area.GetChild(1));

        Assert.Same(area.GetChild(1), handler.CurrentNode);
        Expect.Near(area.GetChild(1).Position, walker.Transform.Position);
    }

    [Fact]
    public void AHitByACarEndsTheWalkWithTheHitAnimation()
    {
        var (_, handler) = Pedestrian();

        // No car is needed: the handler is told of the hit directly, and the trigger is read
        // without running another frame.
        handler.OnHitByCar();

        Assert.False(handler.isAlive);
        Assert.True(handler.animator!.IsTriggerSet(CivilianHandler.HitTrigger));
    }

    [Theory]
    [MemberData(nameof(Voices))]
    public void EachVoicePlaysItsClipOfTheControllerOnceOnTheOwnSource(string voice, string clipField)
    {
        var (_, handler) = Pedestrian();
        var clip = (AudioClip)typeof(GameManager).GetField(clipField)!.GetValue(gm)!;

        typeof(CivilianHandler).GetMethod(voice)!.Invoke(handler, null);

        // Single fails on no sound as well as on a second one, so the voice must start exactly one
        // shot, on the source given to this handler.
        var shot = Assert.Single(handler.Sound!.PlayingOneShots);
        Assert.Same(clip, shot.Clip);
        Assert.Equal(1f, shot.Volume);
    }

    /// <summary>
    /// Builds the pedestrian at X -5 and Z -5, away from the nodes at X 4, so a test that finds it
    /// on a node knows it was moved there. The audio source is added to the walker's own entity
    /// before the handler that receives it.
    /// </summary>
    private (AiCharacter Walker, CivilianHandler Handler) Pedestrian()
    {
        using (game.Host.Engine.BeginBuild())
        {
            var walker = CharacterTemplates.BuildPedestrian(new Vector3(-5f, 0f, -5f), Quaternion.Identity, variant: 7);
            var handler = walker.Entity.Add(new CivilianHandler { Sound = walker.Entity.Add(new AudioSource()) });
            return (walker, handler);
        }
    }

    /// <summary>
    /// Nodes become children in the order given, so GetChild(0) is the first position passed and
    /// GetChild(1) the second. The returned transform also carries the WaypointArea that the walker
    /// is expected to take over.
    /// </summary>
    private static Transform Area(params Vector3[] nodes)
    {
        var area = new Entity("Area");
        area.Add(new WaypointArea());
        foreach (var node in nodes)
        {
            new Entity("Node", area.Transform).Transform.Position = node;
        }

        return area.Transform;
    }
}
