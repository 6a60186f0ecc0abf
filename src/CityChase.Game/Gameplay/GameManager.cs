using CityChase.Game.Scenes.City;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Storage;

namespace CityChase.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller. Its partial files follow its stages: start-up; a level's intro, countdown and end;
/// the robber-van level's chase and fight; walking and driving; the play screen's own buttons; the open-world mission
/// calls, start and play, with the missions' texts; the pause menu; the radio and sound cues; the interstitials; the
/// weapon slots. World components reach it through <see cref="Instance"/>.
/// Scene data fills the public fields before it wakes. Each partial file declares the fields of its own stage; this
/// one holds those that several stages share.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The name of the scene's entity that carries the controller; the shooting phase finds it by that name.</summary>
    public const string ControllerEntityName = "GameManager";

    // The rewarded-ad slot every paid reward asks for.
    private const int RewardedSlot = 0;

    /// <summary>The live controller of the loaded gameplay scene; a destroyed one is forgotten.</summary>
    public static GameManager? Instance => Engine.CurrentOrNull?.Services.TryGet<GameManager>();

    // The views the stages switch between: cameras, canvases, the on-foot player, its marker target and the map.
    public Entity drivingCam = null!;
    public Entity drivingCanvas = null!;
    public Entity tpsCamera = null!;
    public Entity tpsCanvas = null!;
    public Entity tpsPlayer = null!;
    public Entity targetPlayer = null!;
    public Entity controls = null!;
    public Entity miniMapCanvas = null!;
    public Transform cutsceneCam = null!;
    public TargetMarkerSystem HUDSystemGame = null!;
    public RouteManager miniMapManager = null!;

    // Screens over play that several stages open and close.
    public Entity LoadingPanel = null!;
    public Entity FailedPanel = null!;
    public Entity fadeInUi = null!;
    public Entity fadeOutUi = null!;

    // The mode and level in play, each level's content and intro, the open world's content and whether a mission runs.
    public int modeSelected;
    public int levelNo;
    public Entity[] Levels = [];
    public TimelinePlayer[] CutScenes = [];
    public Entity openWorld_Object = null!;
    public bool isLevelStarted;

    /// <summary>The plan of the city the scene was built on, whose streets the parked cars stand on.</summary>
    public CityPlan City { get; set; } = null!;

    // The player's cars by car index (drivable, parked copies, their parking points) and the one in use.
    public Entity[] CashVans = [];
    public Entity[] DummyCashVans = [];
    public Transform[] CashVanPos = [];
    public int CashVansIndex;

    internal PreferenceStore Prefs => Entity.Engine.Prefs;
}
