using System.Collections;
using System.Globalization;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>The play screen's banner slot.</summary>
    public const int GameplayBannerSlot = 1;

    private const float OpenWorldIntroSeconds = 9f;
    private const int EmptyHandsSlot = 6;

    /// <summary>Ends the open-world intro and hands control to the player on foot.</summary>
    public void Load_OpenWorld()
    {
        openWorld_CutScene.SetActive(false);
        StartInterstitialTimer();
        StartLevelTimer();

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

    protected override void Awake() => envvvvvvv.SetActive(true);

    protected override void Start()
    {
        ShuffleMusic();
        PlayNextClip();
        isPaused = false;

        // The player always starts on foot.
        Prefs.SetInt(StoredKeys.InCar, 0);
        Instance ??= this;

        modeSelected = Prefs.GetInt(StoredKeys.ModeSelection);
        CashVansIndex = Prefs.GetInt(StoredKeys.Player);
        if (modeSelected == LevelMode)
        {
            levelNo = Prefs.GetInt(StoredKeys.LevelNo);
            levelTxt.Value = (levelNo + 1).ToString(CultureInfo.InvariantCulture);
            cutSceneRoutine = StartRoutine(CutScenePlay());
        }
        else if (modeSelected == OpenWorldMode)
        {
            openWorld_CutScene.SetActive(true);
            TransformChange(tpsPlayer.Transform, playerPosOpenWorld[0]);
            PointHudAtOnFootPlayer();
            ParkCar(CashVanPosOpenworld[0]);
            DummyCashVans[CashVansIndex].SetActive(true);
            Invoke(nameof(Load_OpenWorld), OpenWorldIntroSeconds);
        }

        if (AdsFacade.Instance is { } ads)
        {
            ads.HideAllBanners_ALL();
            ads.ShowBannerAd_Admob(GameplayBannerSlot);
        }
    }

    /// <summary>Turns the stored car index into the fixed height its parked copy stands at; null keeps the point's own.</summary>
    private static float? ParkedCarHeight(int carIndex) => carIndex switch
    {
        0 => -58.1f,
        1 => -57.12f,
        2 => -56.7f,
        3 => -58.0f,
        4 => -57.3f,
        _ => null,
    };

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

    private void AttachTargetPlayer(Transform body)
    {
        targetPlayer.Transform.SetParent(body, keepWorld: false);
        targetPlayer.Transform.LocalPosition = Vector3.Zero;
        targetPlayer.Transform.LocalRotation = Quaternion.Identity;
    }

    private void PointHudAtOnFootPlayer()
    {
        HUDSystemGame.PlayerCamera = tpsCamera.Transform.GetChild(0).Entity.GetComponent<Camera>();
        HUDSystemGame.PlayerTransform = tpsPlayer.Transform;
    }
}
