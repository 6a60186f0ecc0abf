using System.Collections;
using System.Globalization;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>The play screen's banner slot.</summary>
    public const int GameplayBannerSlot = 1;

    private const float OpenWorldIntroSeconds = 9f;
    private const int EmptyHandsSlot = 6;

    public Entity envvvvvvv = null!;
    public Text levelTxt = null!;
    public Entity GuidePanel = null!;
    public Entity openWorld_CutScene = null!;
    public Transform[] playerPos = [];
    public Transform[] playerPosOpenWorld = [];
    public Transform[] CashVanPosOpenworld = [];

    /// <summary>Ends the open-world intro and hands control to the player on foot.</summary>
    public void Load_OpenWorld()
    {
        openWorld_CutScene.SetActive(false);
        Flow.BeginFreeRoam();

        // No level number in open world.
        levelTxt.Transform.Parent?.Entity.SetActive(false);
        openWorld_Object.SetActive(true);
        fadeOutUi.SetActive(true);
        cutsceneCam.Entity.SetActive(false);
        CutScenes[levelNo].Entity.SetActive(false);
        skipBtn.Entity.SetActive(false);
        controls.SetActive(true);
        miniMapCanvas.SetActive(true);
        AttachTargetPlayer(tpsPlayer.Transform);
        tpsCamera.SetActive(true);
        tpsCanvas.SetActive(true);
        tpsPlayer.SetActive(true);
        DummyCashVans[CashVansIndex].SetActive(true);
        drivingCam.SetActive(false);
        drivingCanvas.SetActive(false);
        StartRoutine(HandOverToOpenWorld());
    }

    /// <summary>Level mode: the player stands on foot beside the parked car at the level's start points.</summary>
    public void Enable_Player()
    {
        TransformChange(tpsPlayer.Transform, playerPos[levelNo]);
        ParkCar(CashVanPos[levelNo]);
        DummyCashVans[CashVansIndex].SetActive(true);
        tpsPlayer.SetActive(true);
        tpsCamera.SetActive(true);
        tpsCanvas.SetActive(true);
        drivingCam.SetActive(false);
        drivingCanvas.SetActive(false);
        AttachTargetPlayer(tpsPlayer.Transform);
        PointHudAtOnFootPlayer();
    }

    /// <summary>Puts <paramref name="trans1"/> at the world position and rotation of <paramref name="trans2"/>.</summary>
    public void TransformChange(Transform trans1, Transform trans2)
    {
        trans1.Position = trans2.Position;
        trans1.Rotation = trans2.Rotation;
    }

    protected override void Awake()
    {
        envvvvvvv.SetActive(true);
        Flow = Entity.GetComponent<MissionFlow>() ?? Entity.Add(new MissionFlow());
    }

    protected override void Start()
    {
        StartRadio();

        // The player always starts on foot.
        Prefs.SetInt(StoredKeys.InCar, 0);
        Services.Claim(this, SecondInstance.StayUnregistered);

        modeSelected = Prefs.GetInt(StoredKeys.ModeSelection);
        Flow.Open(this, freeRoam: modeSelected != GameMode.Level);
        CashVansIndex = Prefs.GetInt(StoredKeys.Player);
        if (modeSelected == GameMode.Level)
        {
            levelNo = Prefs.GetInt(StoredKeys.LevelNo);
            levelTxt.Value = (levelNo + 1).ToString(CultureInfo.InvariantCulture);
            cutSceneRoutine = StartRoutine(CutScenePlay());
        }
        else if (modeSelected == GameMode.OpenWorld)
        {
            openWorld_CutScene.SetActive(true);
            TransformChange(tpsPlayer.Transform, playerPosOpenWorld[0]);
            PointHudAtOnFootPlayer();
            ParkCar(CashVanPosOpenworld[0]);
            DummyCashVans[CashVansIndex].SetActive(true);
            Invoke(nameof(Load_OpenWorld), OpenWorldIntroSeconds);
        }

        if (Services.TryGet<IAdsFacade>() is { } ads)
        {
            ads.HideAllBanners_ALL();
            ads.ShowBannerAd_Admob(GameplayBannerSlot);
        }
    }

    /// <summary>The height the parked copy of car <paramref name="carIndex"/> stands at; null, for an index no car has, keeps the point's own.</summary>
    private float? ParkedCarHeight(int carIndex) =>
        carIndex >= 0 && carIndex < PlayerCarCatalogue.All.Count ? PlayerCarCatalogue.All[carIndex].RestHeight(City) : null;

    private IEnumerator HandOverToOpenWorld()
    {
        yield return new WaitForSeconds(0.5f);
        UnequipToSlotIndex(EmptyHandsSlot);
        yield return new WaitForSeconds(1.5f);
        fadeOutUi.SetActive(false);
        if (Prefs.GetInt(StoredKeys.FirstTime, StoredKeys.FirstTimeDefault) == 1)
        {
            GuidePanel.SetActive(true);
            Prefs.SetInt(StoredKeys.FirstTime, 0);
            Prefs.Flush();
        }
    }

    /// <summary>Puts the player's parked car at <paramref name="point"/>, at the height its car index stands at.</summary>
    private void ParkCar(Transform point)
    {
        var car = DummyCashVans[CashVansIndex].Transform;
        TransformChange(car, point);
        if (ParkedCarHeight(Prefs.GetInt(StoredKeys.Player)) is { } height)
        {
            car.Position = car.Position with { Y = height };
        }
    }
}
