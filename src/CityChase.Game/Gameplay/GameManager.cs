using CityChase.Platform.Animation;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Shooter;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: start-up, level countdown, radio and sound cues, the life of a level, the
/// switch between walking, driving and the shooting phase, the in-game interstitials and pause menu, and the
/// open-world mission calls.
/// World components reach it through <see cref="Instance"/>. Scene data fills the public fields before it wakes.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The name of the scene's entity that carries the controller; the shooting phase finds it by that name.</summary>
    public const string ControllerEntityName = "GameManager";

    /// <summary>The live controller of the loaded gameplay scene; a destroyed one is forgotten.</summary>
    public static GameManager? Instance
    {
        get => Singleton<GameManager>.Instance;
        private set => Singleton<GameManager>.Instance = value;
    }

    public Entity envvvvvvv = null!;
    public Entity LoadingPanel = null!;
    public Entity PausePanel = null!;
    public Entity CompletePanal = null!;
    public Entity FailedPanel = null!;
    public Entity fadeInUi = null!;
    public Entity fadeOutUi = null!;
    public Entity drivingCam = null!;
    public Entity drivingCanvas = null!;
    public Entity tpsCamera = null!;
    public Entity tpsCanvas = null!;
    public Entity miniMapCanvas = null!;
    public Entity controls = null!;
    public Entity wastedImg = null!;
    public Entity MissionAbroutBtn = null!;
    public Entity MissionAbroutBtn1 = null!;
    public Button skipBtn = null!;
    public Button Accept = null!;
    public Text levelTxt = null!;
    public Text AllMissionDetailText = null!;
    public Image IconLevel = null!;
    public Entity[] IconLevelSprite = [];
    public string[] MissionText = [];
    public string[] MissionDetailText = [];
    public Text[] AllMissionText = [];
    public Entity GuidePanel = null!;
    public Entity MobileScreen = null!;
    public Entity AdLoading = null!;
    public Entity[] CashVans = [];
    public Entity[] DummyCashVans = [];
    public ICarDoor[] allCarDoors = [];
    public Entity RobberVan = null!;
    public Transform RobberVanPos = null!;
    public Transform[] CashVanPos = [];
    public AudioSource music = null!;
    public AudioSource Sound = null!;
    public AudioClip bustedSfx = null!;
    public AudioClip crashSfx = null!;
    public AudioClip EngineStartSfx = null!;
    public AudioClip DustBinSFX = null!;
    public AudioClip trafficHorn = null!;
    public AudioClip Horn = null!;
    public AudioClip ScaryGirlSfx = null!;
    public AudioClip DeathGirlSfx = null!;
    public AudioClip AngryGirlSfx = null!;
    public AudioClip ScaryBoySfx = null!;
    public AudioClip AngryBoySfx = null!;
    public AudioClip DeathBoySfx = null!;
    public AudioClip[] AbusingClips = [];
    public Slider slider = null!;
    public Transform cutsceneCam = null!;
    public RoutineHandle? cutSceneRoutine;
    public int CashVansIndex;
    public TargetMarkerSystem HUDSystemGame = null!;
    public RouteManager miniMapManager = null!;
    public Entity? ClonedEntitiesContainer;
    public Template[] EnemyRobbers = [];
    public Transform[] playerPos = [];
    public Transform[] VanplayerPos = [];
    public Entity tpsPlayer = null!;
    public Entity targetPlayer = null!;
    public int EnemyKills;
    public Entity openWorld_Object = null!;
    public Entity openWorld_CutScene = null!;
    public Transform[] playerPosOpenWorld = [];
    public Transform[] CashVanPosOpenworld = [];
    public int modeSelected;
    public int levelNo;
    public Entity[] Levels = [];
    public TimelinePlayer[] CutScenes = [];
    public TimelinePlayer[] FinishCutScenes = [];
    public TimelinePlayer ShootingCutScene = null!;
    public Transform mapTarget1 = null!;
    public float totalTime = 300f;
    public Text TimerText = null!;
    public bool complete = true;
    public bool isCashVan = true;
    public bool fail;
    public List<AudioClip> musicClips = [];
    public AudioClip Radio_1 = null!;
    public RoutineHandle? playbackRoutine;
    public bool isPaused;
    public RoutineHandle? interstitialRoutine;
    public RoutineHandle? LevelCallRoutine;
    public Text countdownText = null!;
    public Text missioncount = null!;
    public Entity ADImage = null!;
    public Entity MissionCall = null!;
    public Entity LevelLoading = null!;
    public bool isLevelStarted;
    public int currentLevelIndex;
    public Transform playerSpawnPosition = null!;
    public float spawnDistance = 5f;
    public Button[] Cars = [];
    public EquipArea? equipArea;

    private PreferenceStore Prefs => Entity.Engine.Prefs;
}
