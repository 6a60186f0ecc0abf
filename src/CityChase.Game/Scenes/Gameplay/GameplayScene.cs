using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.World;
using CityChase.Platform.Animation;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the player's cars, the levels and their cutscenes, the open world, the cameras, the sound and
/// the screens, all handed to the gameplay controller before it wakes, and the city, labelled asset 1, placed as the
/// scene starts. It is built once the city has been loaded, in steps, one a frame when loaded in the background, so
/// the loading bar moves; when the city failed to load it is a screen that says so and leads back to the menu.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <param name="engine">The engine the scene is built in.</param>
    /// <param name="streetLife">False leaves out the pedestrians, flocks, car lights and trails, for measuring what they cost.</param>
    public static IReadOnlyList<Action> Steps(Engine engine, bool streetLife = true)
    {
        if (ContentLabels.LoadedCity is not { } city)
        {
            return [() => CityUnavailableScreen.ForFailedCity(engine)];
        }

        var build = new Build(engine, city, new LevelCatalogue(city.Plan), StreetRescue.For(city.Plan, city.Roads));
        return
        [
            build.Controller,
            build.Environment,
            build.Views,
            build.Levels,
            build.Cars,
            .. streetLife ? [build.StreetLife] : Array.Empty<Action>(),
            build.OpenWorld,
            build.Sounds,
            build.Screens,
        ];
    }

    /// <summary>One build of the scene: each step adds its part and fills the controller's fields for it.</summary>
    private sealed class Build(Engine engine, CityModel city, LevelCatalogue catalogue, StreetRescue rescue)
    {
        private GameManager gm = null!;
        private GameplayViews views = null!;
        private LevelSet levels = null!;
        private IReadOnlyList<PlayerCar> cars = [];
        private IReadOnlyList<Level_open> markers = [];
        private int mode;
        private int level;
        private bool onScreenControls;
        private IReadOnlyDictionary<AudioClip, string> stations = new Dictionary<AudioClip, string>();

        public void Controller()
        {
            // First in the scene, so the city stands before anything that starts after it looks for it.
            new Entity("Gameplay content").Add(new GameplaySceneLoader());
            var prefs = engine.Prefs;
            mode = prefs.GetInt(StoredKeys.ModeSelection);
            level = prefs.GetInt(StoredKeys.LevelNo);
            gm = new Entity(GameManager.ControllerEntityName).Add(new GameManager { City = city.Plan });
            (onScreenControls, engine.Services.Get<VehicleSettings>().MobileControlScheme) = DrivingControlSetting.Read(prefs);
            if (mode == GameMode.Level && level >= 0 && level < catalogue.All.Count)
            {
                gm.totalTime = catalogue.All[level].Time;
            }
        }

        /// <summary>The sun, and later the street life, under one root, which the controller switches on when it wakes.</summary>
        public void Environment()
        {
            var environment = new Entity("Environment");

            SunBuilder.Build(city.Plan.Sun, environment.Transform);
            environment.SetActive(false);
            gm.envvvvvvv = environment;
        }

        public void Views()
        {
            views = ViewsBuilder.Build(city.Roads);
            gm.drivingCam = views.DrivingCam;
            gm.tpsCamera = views.TpsCamera;
            gm.cutsceneCam = views.CutsceneCamera.Transform;
            gm.tpsPlayer = views.Player.Character;
            gm.equipArea = views.Player.EquipArea;
            gm.targetPlayer = views.TargetPlayer;
            gm.HUDSystemGame = views.Markers;
            gm.miniMapManager = views.Route;
            gm.mapTarget1 = views.MapTarget;
            views.Player.Health.Died += gm.killedDeath;
            gm.playerSpawnPosition = views.Player.Character.Transform;
            views.Player.Character.Add(new CharacterPositionReset { Rescue = rescue });
            gm.Parking = rescue;

            // Passers-by step round the player instead of walking through.
            views.Player.Character.Add(new NavObstacle { Radius = 0.35f });
        }

        public void Levels()
        {
            var shownCar = mode == GameMode.Level ? PlayerCarCatalogue.All[Math.Clamp(engine.Prefs.GetInt(StoredKeys.Player), 0, PlayerCarCatalogue.All.Count - 1)] : null;
            levels = LevelsBuilder.Build(catalogue, gm.cutsceneCam, views.Markers, shownCar);
            gm.Levels = levels.Roots;
            gm.CutScenes = levels.CutScenes;
            gm.FinishCutScenes = levels.FinishCutScenes;
            gm.playerPos = levels.PlayerStarts;
            gm.CashVanPos = levels.CarParks;
            gm.MissionText = [.. catalogue.All.Select(l => l.Title)];
            gm.MissionDetailText = [.. catalogue.All.Select(l => l.Detail)];
            gm.RobberVan = levels.RobberVan.Car.Entity;
            gm.RobberVanPos = levels.RobberVan.Start;
            gm.ShootingCutScene = levels.ShootingCutScene;
            gm.EnemyRobbers =
            [
                new Template("Robber 1", () => Robber(rescue)),
                new Template("Robber 2", () => Robber(rescue)),
            ];
        }

        /// <summary>
        /// The player's cars. Every parked copy waits in its bay of the depot's fleet, at the height it stands at, so
        /// one brought to the player keeps a height it can stand at; the start moves the player's own to the level.
        /// </summary>
        public void Cars()
        {
            var parent = new Entity("Player cars").Transform;
            cars = PlayerCarsBuilder.Build(parent, gm.cutsceneCam);
            for (var i = 0; i < cars.Count; i++)
            {
                cars[i].Drivable.Entity.GetComponent<CarRecovery>()!.Rescue = rescue;
                cars[i].Door.Rescue = rescue;
                var bay = catalogue.Fleet[i];
                cars[i].Parked.Transform.SetPositionAndRotation(bay.Position with { Y = cars[i].Design.RestHeight(city.Plan) }, Rotations.FromEuler(0f, bay.Yaw, 0f));
                cars[i].Parked.SetActive(true);
            }

            gm.CashVans = [.. cars.Select(c => c.Drivable.Entity)];
            gm.DummyCashVans = [.. cars.Select(c => c.Parked)];
            gm.VanplayerPos = [.. cars.Select(c => c.ShootingStart)];
            gm.allCarDoors = [.. cars.Select(c => c.Door)];
        }

        /// <summary>The pedestrians round the player, the flocks, and the lights and trails of the cars.</summary>
        /// <remarks>
        /// The city's walking areas come with the city, placed as the scene starts, so the pedestrian manager waits
        /// switched off until <see cref="CityStreetLife"/> hands them to it.
        /// </remarks>
        public void StreetLife()
        {
            var life = StreetLifeBuilder.Build(gm.envvvvvvv.Transform, gm.targetPlayer.Transform, cars, levels.RobberVan, city.Plan);
            life.Civilians.Entity.SetActive(false);
            gm.envvvvvvv.Add(new CityStreetLife { Civilians = life.Civilians });
        }

        /// <summary>The open world's root with its mission markers, its intro over downtown and its start points outside the depot.</summary>
        public void OpenWorld()
        {
            gm.openWorld_Object = new Entity("Open world");
            gm.openWorld_Object.SetActive(false);
            markers = MissionMarkerBuilder.Build(gm.openWorld_Object.Transform, catalogue.All, catalogue.MissionMarkers, gm.targetPlayer.Transform);
            gm.openWorld_CutScene = CutsceneBuilder.OpenWorld(city.Plan.BlockCentre(4, 4), gm.cutsceneCam, parent: null).Entity;
            gm.playerPosOpenWorld = [Point("Open-world start", catalogue.OpenWorldPlayer)];
            gm.CashVanPosOpenworld = [Point("Open-world parking", catalogue.OpenWorldCar)];
        }

        public void Sounds()
        {
            var sounds = GameplaySounds.Build();
            stations = sounds.Stations;
            gm.music = sounds.Music;
            gm.Sound = sounds.Cues;
            gm.musicClips = sounds.RadioTracks;
            gm.Radio_1 = sounds.Radio1;
            gm.bustedSfx = sounds.Busted;
            gm.crashSfx = sounds.Crash;
            gm.EngineStartSfx = sounds.EngineStart;
            gm.DustBinSFX = sounds.BinHit;
            gm.trafficHorn = sounds.TrafficHorn;
            gm.Horn = sounds.Horn;
            gm.AbusingClips = sounds.Abuse;
            gm.ScaryGirlSfx = sounds.Voice(0);
            gm.AngryGirlSfx = sounds.Voice(1);
            gm.DeathGirlSfx = sounds.Voice(2);
            gm.ScaryBoySfx = sounds.Voice(3);
            gm.AngryBoySfx = sounds.Voice(4);
            gm.DeathBoySfx = sounds.Voice(5);
        }

        public void Screens()
        {
            var openWorld = mode == GameMode.OpenWorld;
            var hints = new KeyHints(engine.Services.Get<GameSettings>().KeyBindings.Value);
            var hud = GameplayHudBuilder.Build(gm, views, city.Roads, cars, showCountdown: !openWorld, onScreenControls, hints, stations);
            var offer = GameplayPanelsBuilder.Build(gm, catalogue.All, openWorld, hints);
            foreach (var marker in markers)
            {
                (marker.confirmPanel, marker.yesBtn, marker.noBtn) = (offer.Panel, offer.Yes, offer.No);
                hud.Map.Track(marker.Transform, marker.Entity.Name);
            }

            hud.PlayScreen.Entity.Add(new ModalScreens
            {
                PlayScreen = hud.PlayScreen,
                Cinema = hud.Caption.Frame,
                Markers = views.Markers,
                Screens = [gm.PausePanel, gm.CompletePanal, gm.FailedPanel, gm.LoadingPanel, gm.LevelLoading, gm.GuidePanel, gm.MobileScreen, offer.Panel, gm.AbortConfirm!],
            });
            new Entity("Play banner").Add(new PlayBannerAside { Over = [hud.Caption.Frame, gm.PausePanel], Slot = GameManager.GameplayBannerSlot });
            foreach (var car in cars)
            {
                car.Door.enterCarButton = hud.EnterCar;
            }

            DoorGuideBuilder.Build(hud.EnterCar, views.Player.Character.Transform, [.. cars.Select(c => c.Door)]);

            levels.RobberVan.Robbers.fillBar = hud.RobberVanHealth;
            TimelinePlayer[] films = [.. gm.CutScenes, .. gm.FinishCutScenes, gm.ShootingCutScene, gm.openWorld_CutScene.GetComponent<TimelinePlayer>()!, .. cars.Select(c => c.Pickup)];
            foreach (var film in films)
            {
                foreach (var track in film.Tracks.OfType<CaptionTrack>())
                {
                    track.CaptionChanged += hud.Caption.Show;
                }
            }
        }

        /// <summary>A robber in a dark jacket and red mask whose death counts towards the level, kept in the city.</summary>
        private static Entity Robber(StreetRescue rescue)
        {
            var robber = CharacterTemplates.BuildRobber(Vector3.Zero, Quaternion.Identity).Entity;
            robber.Add(new AiShooterControl());
            robber.Add(new CharacterPositionReset { Rescue = rescue });
            return robber;
        }

        private static Transform Point(string name, Spot spot)
        {
            var point = new Entity(name).Transform;
            point.SetPositionAndRotation(spot.Position, Rotations.FromEuler(0f, spot.Yaw, 0f));
            return point;
        }
    }
}
