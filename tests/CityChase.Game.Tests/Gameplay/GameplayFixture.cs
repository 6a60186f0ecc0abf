/*
 * Builds the gameplay scene from plain entities and drives it through a headless host, so that
 * tests can run the controller frame by frame. Start stores mode, level and car in the
 * preferences, loads the scene and runs one frame. The load goes through BuildViews, BuildWorld,
 * BuildAudio and BuildController, which hand their entities on in the shared parts object; the
 * last step wires them into a new GameManager and publishes it as Manager. StartTime and Elapsed
 * then measure game time from that controller's first frame. Tests find children by index, so the
 * order in which children are created is part of the contract.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.City;
using CityChase.Platform.Animation;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>
/// A headless game with only what the gameplay controller touches: panels, labels, buttons, a slider, two audio
/// sources with tiny silent clips, cutscene timelines of chosen lengths, start points, parked and drivable cars
/// with their doors and HUD buttons, the robber van with its smoke, and two robber templates. The gameplay scene (built
/// in four steps, so a background load reports real progress) and a one-entity menu stand at the game's build indices.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    /// <summary>
    /// Sizes the arrays that share the car index: drivable cars, parked copies, doors, HUD buttons
    /// and the shooting starts out of a car. They have to stay equally long.
    /// </summary>
    public const int CarCount = 8;
    /// <summary>
    /// Sizes what is looked up by level, such as level roots, start points, finish timelines and
    /// mission texts. The intros are the exception: their number comes from the options. The
    /// parking points are also used by car index when a left car returns, which limits that to cars
    /// 0 to 3.
    /// </summary>
    public const int LevelCount = 4;
    public const string MenuMarker = "Menu root";
    /// <summary>
    /// The length of one frame at the host's default rate. Expect.AfterWaitOf uses it as the amount
    /// by which a wait may end late.
    /// </summary>
    public const double FrameSeconds = 1.0 / HeadlessHost.DefaultFramesPerSecond;

    /// <summary>
    /// Kept for the life of the fixture, because the build steps read it again whenever the scene
    /// is loaded.
    /// </summary>
    private readonly GameplaySceneOptions options;
    /// <summary>
    /// Replaced at the start of each scene build, so it holds the entities of the latest build
    /// only.
    /// </summary>
    private Parts parts = new();

    public GameplayFixture(GameplaySceneOptions? options = null)
    {
        this.options = options ?? new GameplaySceneOptions();
        Host = new HeadlessHost(engine =>
        {
            // The steps are given as functions, so registering a scene creates no entities; they
            // are created when the scene is built.
            engine.Scenes.Register(GameScenes.Menu, new SceneDefinition("Menu", () => [() => _ = new Entity(MenuMarker)]));
            // The order matters: BuildViews starts a fresh parts object, and BuildController reads
            // what the three steps before it put there.
            engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition("Gameplay", () => [BuildViews, BuildWorld, BuildAudio, BuildController]));
        });
        // Unless a first run is asked for, the game is marked as started before, so the guide does
        // not appear and hold back the first mission call. This has to follow the creation of
        // Host, since Prefs reads from it.
        if (!this.options.FirstRun)
        {
            Prefs.SetInt(StoredKeys.FirstTime, 0);
        }
    }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Host.Engine.Prefs;

    /// <summary>The controller of the gameplay scene built last.</summary>
    public GameManager Manager { get; private set; } = null!;

    /// <summary>Game time of the controller's first frame.</summary>
    public double StartTime { get; private set; }

    /// <summary>
    /// Counts from the StartTime set by Start or RunUntilReloaded. After a reload that a test waits
    /// for in some other way, it would still count from the earlier controller.
    /// </summary>
    public double Elapsed => Host.Engine.Clock.GameTime - StartTime;

    /// <summary>
    /// Level 1 starts at (10, 1, 5), so the start points lie 10 units apart and a wrong level shows
    /// up as a wrong position.
    /// </summary>
    public static Vector3 PlayerPoint(int level) => new(10f * level, 1f, 5f);

    /// <summary>Parking points stand at heights none of the fixed parked-car heights use.</summary>
    public static Vector3 ParkingPoint(int level) => new((10f * level) + 3f, -50f - level, 7f);

    /// <summary>
    /// Stands two units in X and in Z from the open-world player start, at a height of its own, so
    /// the car and the player cannot be mistaken for each other.
    /// </summary>
    public static Vector3 OpenWorldParkingPoint => new(100f, -55.5f, 200f);

    public static Vector3 OpenWorldPlayerPoint => new(98f, -55f, 198f);

    /// <summary>Where the on-foot player stands for a shooting phase that starts out of car <paramref name="car"/>.</summary>
    public static Vector3 VanPlayerPoint(int car) => new(-30f + car, 0.5f, 60f);

    /// <summary>Where the on-foot player stands for a shooting phase that starts on foot.</summary>
    public static Vector3 OnFootShootingPoint => new(-40f, 0.5f, 70f);

    /// <summary>The doors of the cars, by car index.</summary>
    public RecordingDoor[] Doors => [.. Manager.allCarDoors.Cast<RecordingDoor>()];

    /// <summary>The van's smoke effect.</summary>
    public ParticleEffect VanSmoke => Manager.RobberVan.GetComponent<IRobberVan>()!.Smoke;

    /// <summary>
    /// The texts carry the level number, so a test can tell which mission a label shows.
    /// </summary>
    public static string MissionTitle(int level) => $"Mission {level}";

    public static string MissionDetail(int level) => $"What to do in mission {level}";

    /// <summary>
    /// Serves as the sprite name of the mission icon with the same index, so a test can recognise
    /// the picture shown.
    /// </summary>
    public static string MissionPicture(int index) => $"mission picture {index}";

    /// <summary>
    /// Turns about the vertical axis, with the angle converted from degrees to radians. Yaw(90)
    /// turns +Z into +X.
    /// </summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// The tests call this before they start the scene. Without it the fixture registers no ads
    /// facade, and a request such as SpawnCar brings no car.
    /// </summary>
    public RecordingAdsFacade UseAds() => RecordingAdsFacade.RegisterFor(Host.Engine);

    public void UseSwitches(params string[] onKeys) => SwitchBoard.RegisterFor(Host.Engine, onKeys);

    /// <summary>Loads the gameplay scene and runs its first frame.</summary>
    public GameManager Start(int mode = GameMode.Level, int level = 0, int car = 0)
    {
        // Written before the load, because the controller takes its mode, level and car from the
        // stored values when it starts.
        Prefs.SetInt(StoredKeys.ModeSelection, mode);
        Prefs.SetInt(StoredKeys.LevelNo, level);
        Prefs.SetInt(StoredKeys.Player, car);
        Host.LoadScene(GameScenes.Gameplay);
        Host.Step();
        // Taken after the first frame has run, so Elapsed is 0 when Start returns.
        StartTime = Host.Engine.Clock.GameTime;
        return Manager;
    }

    /// <summary>Starts a level-mode level and plays through its intro until the player stands beside the car.</summary>
    public GameManager StartLevel(int level = 0, int car = 0)
    {
        Start(GameMode.Level, level, car);
        // The level root becoming active marks the end of the intro. The intro length in the
        // options must therefore leave this within 30 seconds, and the level must be from 0 to 3
        // to be a valid index.
        Assert.True(RunUntil(() => Manager.Levels[level].ActiveSelf, 30), "The level did not load after its intro.");
        return Manager;
    }

    /// <summary>Runs until <paramref name="old"/>'s scene has been replaced and the new controller's first frame ran.</summary>
    public bool RunUntilReloaded(GameManager old, double timeoutSeconds)
    {
        // The old controller being destroyed is the sign that its scene is gone. On a timeout
        // StartTime stays as it was, so Elapsed still refers to the old controller.
        if (!RunUntil(() => old.IsDestroyed, timeoutSeconds))
        {
            return false;
        }

        // The new controller gets its first frame here before the time is taken, in the same order
        // as in Start.
        Host.Step();
        StartTime = Host.Engine.Clock.GameTime;
        return true;
    }

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Gives false on a timeout instead of failing, so the caller has to assert the result where
    /// the condition must come true.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds) => Host.RunUntil(condition, timeoutSeconds);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Hidden unless asked otherwise, so a test that finds a panel shown knows that the controller
    /// showed it.
    /// </summary>
    private static Entity Panel(string name, bool active = false, Transform? parent = null)
    {
        var entity = new Entity(name, parent);
        entity.SetActive(active);
        return entity;
    }

    private static Transform Point(string name, Vector3 position, Quaternion rotation)
    {
        var point = new Entity(name).Transform;
        point.SetPositionAndRotation(position, rotation);
        return point;
    }

    /// <summary>
    /// The player sits on a hidden entity, so an intro that is never chosen stays inactive, which
    /// the test of the unknown mode checks.
    /// </summary>
    private static TimelinePlayer Timeline(string name, float seconds)
    {
        var timeline = Panel(name).Add(new TimelinePlayer());
        timeline.Duration = seconds;
        return timeline;
    }

    private static AudioClip SilentClip(string name, float seconds)
    {
        // At 8000 samples a second a clip of 0.5 seconds has 4000 samples. The low rate keeps the
        // silent arrays small while the clip still has a real length.
        const int rate = 8000;
        var count = (int)(seconds * rate);
        return new AudioClip(name, count, rate, () => new float[count]);
    }

    /// <summary>
    /// A panel with one new component on it. It starts shown, unlike a bare panel, so hidden
    /// widgets such as the skip button have to say so.
    /// </summary>
    private static T Widget<T>(string name, bool active = true, Transform? parent = null)
        where T : Component, new() => Panel(name, active, parent).Add(new T());

    private static Entity MissionIcon(int index)
    {
        var icon = Widget<Image>($"Mission icon {index}", active: false);
        icon.Sprite = MissionPicture(index);
        return icon.Entity;
    }

    private void BuildViews()
    {
        // Must come first: the later steps fill this object, and a second load must not mix its
        // entities with those of the build before.
        parts = new Parts();
        var p = parts;
        p.LoadingPanel = Panel("Loading panel");
        p.PausePanel = Panel("Pause panel");
        p.CompletePanel = Panel("Complete panel");
        p.FailedPanel = Panel("Failed panel");
        p.FadeIn = Panel("Fade in");
        p.FadeOut = Panel("Fade out");
        // The driving view starts shown and the on-foot view hidden, the reverse of what a start
        // on foot needs. The startup tests therefore see the controller switch them.
        p.DrivingCam = Panel("Driving camera rig", active: true);
        // The arm puts the driving camera two levels below the rig, where GetChild(0).GetChild(0)
        // finds it. The on-foot camera hangs directly below its rig.
        var arm = new Entity("Arm", p.DrivingCam.Transform);
        new Entity("Driving camera", arm.Transform).Add(new Camera());
        p.DrivingCanvas = Panel("Driving HUD", active: true);
        p.TpsCamera = Panel("On-foot camera rig");
        p.TpsCameraView = new Entity("On-foot camera", p.TpsCamera.Transform).Add(new Camera());
        p.TpsCanvas = Panel("On-foot HUD");
        // Starts shown, so a level start has to hide it during the intro.
        p.MiniMapCanvas = Panel("Minimap", active: true);
        p.Controls = Panel("Controls");
        p.Wasted = Panel("Wasted");
        p.AbortButton = Panel("Abort mission");
        p.AbortButton1 = Panel("Abort mission 2");
        p.SkipButton = Widget<Button>("Skip", active: false);
        p.AcceptButton = Widget<Button>("Accept");
        // The label needs a panel of its own, because the open-world start hides the label's
        // parent. Without the panel there would be no parent to hide.
        var levelPanel = Panel("Level number panel", active: true);
        p.LevelText = Widget<Text>("Level number", parent: levelPanel.Transform);
        p.MissionDetail = Widget<Text>("Mission detail");
        p.MissionIcon = Widget<Image>("Mission icon");
        p.GuidePanel = Panel("Guide");
        p.MobileScreen = Panel("Phone screen");
        p.AdLoading = Panel("Ad loading");
        p.Slider = Widget<Slider>("Loading bar");
        p.TimerText = Widget<Text>("Countdown");
        p.CountdownText = Widget<Text>("Ad countdown");
        p.MissionCount = Widget<Text>("Call countdown");
        p.AdImage = Panel("Ad countdown panel");
        p.MissionCall = Panel("Mission call");
        // Created first, so it is child 0 and the answer screen is child 1. The call opens on the
        // ringing screen because only that one starts active.
        Panel("Ringing screen", active: true, parent: p.MissionCall.Transform);
        Panel("Answer screen", parent: p.MissionCall.Transform);
        // Two labels, one on the call and one on the mission panel, are handed to the controller
        // as a single array.
        p.MissionTitles = [Widget<Text>("Call title"), Widget<Text>("Mission panel title")];
        p.MissionIcons = [.. Enumerable.Range(0, LevelCount).Select(i => MissionIcon(i))];
        p.LevelLoading = Panel("Mission loading");
        // One more level of nesting: the loading screen is child 0 and the ready screen child 1 of
        // this entity, not of the panel itself.
        var screens = Panel("Screens", parent: p.LevelLoading.Transform);
        Panel("Loading screen", parent: screens.Transform);
        Panel("Ready screen", parent: screens.Transform);
    }

    private void BuildWorld()
    {
        var p = parts;
        p.Environment = Panel("Environment");
        p.OpenWorldObject = Panel("Open world");
        p.OpenWorldCutScene = Panel("Open-world intro");
        p.CutsceneCam = Panel("Cutscene camera").Transform;
        // One intro for each length in the options, so a test that plays a level needs an entry at
        // that level's index.
        p.CutScenes = [.. options.CutSceneSeconds.Select((s, i) => Timeline($"Intro {i}", s))];
        p.FinishCutScenes = [.. Enumerable.Range(0, LevelCount).Select(i => Timeline($"Finish {i}", options.FinishCutSceneSeconds))];
        p.ShootingCutScene = Timeline("Robber van cutscene", 2f);
        p.Levels = [.. Enumerable.Range(0, LevelCount).Select(i => Panel($"Level {i}"))];
        // Each start is turned 30 degrees further than the one before, so level 1 faces 30 degrees
        // and the turn as well as the place identifies the level.
        p.PlayerPos = [.. Enumerable.Range(0, LevelCount).Select(i => Point($"Player start {i}", PlayerPoint(i), Yaw(30f * i)))];
        // The turns begin at 45 degrees and grow by 10, so parking point 2 is turned by 65 and
        // differs from the player start of the same level.
        p.CashVanPos = [.. Enumerable.Range(0, LevelCount).Select(i => Point($"Parking {i}", ParkingPoint(i), Yaw(45f + (10f * i))))];
        // The open world has just one player start and one parking point, but the controller takes
        // them as arrays.
        p.PlayerPosOpenWorld = [Point("Open-world start", OpenWorldPlayerPoint, Yaw(180f))];
        p.CashVanPosOpenWorld = [Point("Open-world parking", OpenWorldParkingPoint, Yaw(90f))];
        p.RobberVan = Panel("Robber van");
        // The smoke is a child of the van and is also reachable through the IRobberVan component,
        // which is how VanSmoke finds it.
        p.RobberVan.Add(new RobberVanSmoke { Smoke = new Entity("Van smoke", p.RobberVan.Transform).Add(new ParticleEffect()) });
        p.RobberVanPos = Point("Robber van start", new Vector3(-20f, 0f, 40f), Yaw(270f));
        // From here on the arrays are built over the same range of car indices, so entry 2 of each
        // belongs to car 2.
        p.CashVans = [.. Enumerable.Range(0, CarCount).Select(DrivableCar)];
        p.DummyCashVans = [.. Enumerable.Range(0, CarCount).Select(i => Panel($"Parked car {i}"))];
        p.Doors = [.. Enumerable.Range(0, CarCount).Select(_ => new RecordingDoor())];
        p.CarButtons = [.. Enumerable.Range(0, CarCount).Select(CarButton)];
        p.VanplayerPos = [.. Enumerable.Range(0, CarCount).Select(i => Point($"Shooting start {i}", VanPlayerPoint(i), Yaw(10f * i)))];
        p.PlayerSpawnPosition = Point("Shooting start on foot", OnFootShootingPoint, Yaw(200f));
        // The templates hold functions, so no robber stands in the scene until one is made from a
        // template.
        p.EnemyRobbers = [new Template("Robber A", () => new Entity("Robber A")), new Template("Robber B", () => new Entity("Robber B"))];
        p.MapTarget = new Entity("Map target").Transform;
        p.TpsPlayer = Panel("On-foot player");
        p.EquipArea = p.TpsPlayer.Add(new EquipArea());
        // The slots are counted, filled, selected and equipped in this order, so the player is
        // armed with the pistol from slot 0 before the controller starts. The open-world test of
        // empty hands depends on that.
        p.EquipArea.SetSlotCount(options.WeaponSlots);
        p.Pistol = new Entity("Pistol", p.TpsPlayer.Transform).Add(new Weapon());
        p.EquipArea.SetSlot(0, p.Pistol);
        p.EquipArea.SelectSlot(0);
        p.EquipArea.EquipSelected();
        p.TargetPlayer = new Entity("Target player");
        p.Hud = new Entity("HUD markers").Add(new TargetMarkerSystem());
        p.Route = new Entity("Minimap route").Add(new RouteManager());
    }

    private static Button CarButton(int index)
    {
        var button = Widget<Button>($"Car button {index}");
        // Has to come before the "In use" mark, which tests look up as child 1. The mark starts
        // hidden because no car is being driven.
        _ = new Entity("Picture", button.Transform);
        Panel("In use", parent: button.Transform);
        return button;
    }

    private static Entity DrivableCar(int index)
    {
        var car = Panel($"Car {index}");
        // A kinematic body is not moved by forces or gravity, so a car stays where a test or the
        // controller puts it.
        car.Add(new Rigidbody { IsKinematic = true });
        car.Add(new CarController());
        return car;
    }

    private void BuildAudio()
    {
        var p = parts;
        p.Music = new Entity("Radio").Add(new AudioSource());
        p.Sound = new Entity("Cues").Add(new AudioSource());
        // A count of 0 in the options gives an empty list. Each clip carries its index in its
        // name, so a test can tell the tunes apart.
        p.MusicClips = [.. Enumerable.Range(0, options.MusicClipCount).Select(i => SilentClip($"Tune {i}", options.MusicClipSeconds))];
        p.AbusingClips = [.. Enumerable.Range(0, options.AbusingClipCount).Select(i => SilentClip($"Shout {i}", 0.5f))];
    }

    private void BuildController()
    {
        var p = parts;
        // The city plan is the one the tests use to work out the resting heights of the cars, so
        // expected and actual heights share one source.
        var gm = new Entity(GameManager.ControllerEntityName).Add(new GameManager { City = ShippedCity.Plan });
        // The fields are filled during the build, before Start runs the controller's first frame,
        // in which it already uses the panels, points and cars.
        gm.envvvvvvv = p.Environment;
        gm.LoadingPanel = p.LoadingPanel;
        gm.PausePanel = p.PausePanel;
        gm.CompletePanal = p.CompletePanel;
        gm.FailedPanel = p.FailedPanel;
        gm.fadeInUi = p.FadeIn;
        gm.fadeOutUi = p.FadeOut;
        gm.drivingCam = p.DrivingCam;
        gm.drivingCanvas = p.DrivingCanvas;
        gm.tpsCamera = p.TpsCamera;
        gm.tpsCanvas = p.TpsCanvas;
        gm.miniMapCanvas = p.MiniMapCanvas;
        gm.controls = p.Controls;
        gm.wastedImg = p.Wasted;
        gm.MissionAbroutBtn = p.AbortButton;
        gm.MissionAbroutBtn1 = p.AbortButton1;
        gm.skipBtn = p.SkipButton;
        gm.Accept = p.AcceptButton;
        gm.levelTxt = p.LevelText;
        gm.AllMissionDetailText = p.MissionDetail;
        gm.IconLevel = p.MissionIcon;
        gm.IconLevelSprite = p.MissionIcons;
        // Texts, icons and level roots have the same length, so a level number is a valid index
        // into each.
        gm.MissionText = [.. Enumerable.Range(0, LevelCount).Select(MissionTitle)];
        gm.MissionDetailText = [.. Enumerable.Range(0, LevelCount).Select(MissionDetail)];
        gm.AllMissionText = p.MissionTitles;
        gm.GuidePanel = p.GuidePanel;
        gm.MobileScreen = p.MobileScreen;
        gm.AdLoading = p.AdLoading;
        gm.CashVans = p.CashVans;
        gm.DummyCashVans = p.DummyCashVans;
        gm.allCarDoors = p.Doors;
        gm.RobberVan = p.RobberVan;
        gm.RobberVanPos = p.RobberVanPos;
        gm.CashVanPos = p.CashVanPos;
        gm.music = p.Music;
        gm.Sound = p.Sound;
        // Each cue gets a clip object of its own, so a test can use Assert.Same to tell which one
        // was played.
        gm.bustedSfx = SilentClip("Busted", 1f);
        gm.crashSfx = SilentClip("Crash", 1f);
        gm.EngineStartSfx = SilentClip("Engine start", 1f);
        gm.DustBinSFX = SilentClip("Bin", 1f);
        gm.trafficHorn = SilentClip("Traffic horn", 1f);
        gm.Horn = SilentClip("Horn", 1f);
        gm.ScaryGirlSfx = SilentClip("Scary girl", 0.5f);
        gm.DeathGirlSfx = SilentClip("Death girl", 0.5f);
        gm.AngryGirlSfx = SilentClip("Angry girl", 0.5f);
        gm.ScaryBoySfx = SilentClip("Scary boy", 0.5f);
        gm.DeathBoySfx = SilentClip("Death boy", 0.5f);
        gm.AngryBoySfx = SilentClip("Angry boy", 0.5f);
        gm.AbusingClips = p.AbusingClips;
        gm.slider = p.Slider;
        gm.cutsceneCam = p.CutsceneCam;
        gm.HUDSystemGame = p.Hud;
        gm.miniMapManager = p.Route;
        gm.EnemyRobbers = p.EnemyRobbers;
        gm.playerPos = p.PlayerPos;
        gm.VanplayerPos = p.VanplayerPos;
        gm.tpsPlayer = p.TpsPlayer;
        gm.targetPlayer = p.TargetPlayer;
        gm.openWorld_Object = p.OpenWorldObject;
        gm.openWorld_CutScene = p.OpenWorldCutScene;
        gm.playerPosOpenWorld = p.PlayerPosOpenWorld;
        gm.CashVanPosOpenworld = p.CashVanPosOpenWorld;
        gm.Levels = p.Levels;
        gm.CutScenes = p.CutScenes;
        gm.FinishCutScenes = p.FinishCutScenes;
        gm.ShootingCutScene = p.ShootingCutScene;
        gm.mapTarget1 = p.MapTarget;
        gm.totalTime = options.TotalTime;
        gm.TimerText = p.TimerText;
        gm.musicClips = p.MusicClips;
        gm.Radio_1 = SilentClip("Radio 1", 1f);
        gm.countdownText = p.CountdownText;
        gm.missioncount = p.MissionCount;
        gm.ADImage = p.AdImage;
        gm.MissionCall = p.MissionCall;
        gm.LevelLoading = p.LevelLoading;
        gm.playerSpawnPosition = p.PlayerSpawnPosition;
        gm.Cars = p.CarButtons;
        gm.equipArea = p.EquipArea;
        // Set last, when the wiring is complete. A reload replaces it, so a test that keeps the
        // old reference holds a destroyed controller and must read Manager again.
        Manager = gm;
    }

    /// <summary>The scene data of one build, filled step by step.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// The null! only quiets the compiler: a field is really null until its build step has run,
        /// so a step may read only what it or an earlier step has set.
        /// </summary>
        public Entity LoadingPanel = null!, PausePanel = null!, CompletePanel = null!, FailedPanel = null!;
        public Entity FadeIn = null!, FadeOut = null!, DrivingCam = null!, DrivingCanvas = null!;
        public Entity TpsCamera = null!, TpsCanvas = null!, MiniMapCanvas = null!, Controls = null!, Wasted = null!;
        public Entity AbortButton = null!, AbortButton1 = null!, GuidePanel = null!, MobileScreen = null!, AdLoading = null!;
        public Entity AdImage = null!, MissionCall = null!, LevelLoading = null!;
        public Camera TpsCameraView = null!;
        public Button SkipButton = null!, AcceptButton = null!;
        public Text[] MissionTitles = [];
        public Entity[] MissionIcons = [];
        public Text LevelText = null!, MissionDetail = null!, TimerText = null!, CountdownText = null!, MissionCount = null!;
        public Image MissionIcon = null!;
        public Slider Slider = null!;
        public Entity Environment = null!, OpenWorldObject = null!, OpenWorldCutScene = null!, RobberVan = null!;
        public Entity TpsPlayer = null!, TargetPlayer = null!;
        public Transform CutsceneCam = null!, RobberVanPos = null!, PlayerSpawnPosition = null!, MapTarget = null!;
        /// <summary>
        /// Arrays start out empty instead of null, so one read too early has no entries but can
        /// still be enumerated.
        /// </summary>
        public TimelinePlayer[] CutScenes = [], FinishCutScenes = [];
        public TimelinePlayer ShootingCutScene = null!;
        public Entity[] Levels = [], CashVans = [], DummyCashVans = [];
        public Transform[] PlayerPos = [], CashVanPos = [], PlayerPosOpenWorld = [], CashVanPosOpenWorld = [], VanplayerPos = [];
        public RecordingDoor[] Doors = [];
        public Button[] CarButtons = [];
        public Template[] EnemyRobbers = [];
        public EquipArea EquipArea = null!;
        public Weapon Pistol = null!;
        public TargetMarkerSystem Hud = null!;
        public RouteManager Route = null!;
        public AudioSource Music = null!, Sound = null!;
        public List<AudioClip> MusicClips = [];
        public AudioClip[] AbusingClips = [];
    }
}
