using System.Collections;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float CarEntrySeconds = 1f;
    private const float LeftCarReturnSeconds = 120f;

    // A brought car is looked for this much further on than spawnDistance, from the camera, so the chase camera sees it past the car it follows.
    private const float BringAhead = 13f;
    private const float CarHalfLength = 3.2f;

    public ICarDoor[] allCarDoors = [];
    public Button[] Cars = [];
    public float spawnDistance = 5f;
    public bool isCashVan = true;

    /// <summary>Where a car brought for an ad is parked, and the line that says where; without them it stands <see cref="spawnDistance"/> ahead.</summary>
    public ICarParking? Parking { get; set; }

    public IPlayNotice? Notice { get; set; }

    // Each left car's pending return to its bay, by car index: only the last exit counts.
    private readonly Dictionary<int, RoutineHandle> leftCarReturns = [];

    /// <summary>Starts getting into car <paramref name="car"/>; the drivable car replaces its parked copy a second later.</summary>
    public void Change_Into_Car(int car)
    {
        FadeEffect();
        Prefs.SetInt(StoredKeys.Player, car);
        CashVansIndex = car;
        CancelLeftCarReturn(car);
        AttachTargetPlayer(CashVans[car].Transform);
        HUDSystemGame.PlayerCamera = drivingCam.Transform.GetChild(0).GetChild(0).Entity.GetComponent<Camera>();
        HUDSystemGame.PlayerTransform = CashVans[Prefs.GetInt(StoredKeys.Player)].Transform;
        Invoke(nameof(CarActive), CarEntrySeconds);
    }

    /// <summary>Finishes getting in: the drivable car stands where its parked copy stood, engine running.</summary>
    public void CarActive()
    {
        var a = Prefs.GetInt(StoredKeys.Player);
        EngineStartSound();
        var parked = DummyCashVans[a];
        parked.SetActive(false);
        var car = CashVans[a];
        TransformChange(car.Transform, parked.Transform);
        car.SetActive(true);
        car.GetComponent<CarController>()?.StartEngine();
        isCashVan = true;
        drivingCam.SetActive(true);
        drivingCanvas.SetActive(true);
        tpsCamera.SetActive(false);
        tpsCanvas.SetActive(false);
        tpsPlayer.SetActive(false);
        Prefs.SetInt(StoredKeys.LastCar, a);
        updateCarBtns();
    }

    /// <summary>Marks the button of the car in use; every other car button can be pressed.</summary>
    public void updateCarBtns()
    {
        FreeCarButtons();
        MarkCarButton(Cars[CashVansIndex], inUse: true);
    }

    /// <summary>Gets out of the car: its parked copy takes its place and the door finishes the exit a second later.</summary>
    public void Change_Into_TPS()
    {
        var i = Prefs.GetInt(StoredKeys.Player);
        FadeEffect();
        if (!isCashVan)
        {
            return;
        }

        var car = CashVans[i];

        // A car left on its side or roof stands on its wheels again, so its parked copy and door are upright.
        car.GetComponent<ICarRecovery>()?.SetUprightIfTipped();
        car.SetActive(false);
        car.GetComponent<CarController>()?.StopEngine();
        AttachTargetPlayer(tpsPlayer.Transform);
        PointHudAtOnFootPlayer();
        TransformChange(DummyCashVans[i].Transform, car.Transform);
        DummyCashVans[i].SetActive(true);
        drivingCanvas.SetActive(false);
        allCarDoors[i].ExitCar();
        FreeCarButtons();
        ResetVan(i);
    }

    /// <summary>Shows the on-foot player at <paramref name="pos"/>; the door calls it when the exit completes.</summary>
    public void TPSActive(Transform pos)
    {
        tpsCamera.SetActive(true);
        tpsCanvas.SetActive(true);
        tpsPlayer.Transform.Position = pos.Position;
        tpsPlayer.SetActive(true);
        drivingCam.SetActive(false);
        isCashVan = false;
    }

    /// <summary>Puts the parked copy of a left car back at its parking point two minutes after it was last left.</summary>
    public void ResetVan(int index)
    {
        CancelLeftCarReturn(index);
        leftCarReturns[index] = StartRoutine(ReturnLeftCar(index));
    }

    /// <summary>Brings car <paramref name="carIndex"/> to the player, unlocked, for a rewarded ad.</summary>
    public void SpawnCar(int carIndex) => Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, () => BringCar(carIndex));

    private static void MarkCarButton(Button button, bool inUse)
    {
        button.Interactable = !inUse;
        button.Transform.GetChild(1).Entity.SetActive(inUse);
    }

    /// <summary>Starts a car's engine and lets its body move again.</summary>
    private static void DriveOn(Entity car)
    {
        car.GetComponent<CarController>()?.StartEngine();
        SetKinematic(car, false);
    }

    internal static void SetKinematic(Entity car, bool kinematic)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }

    /// <summary>Holds the player's car where it stands, or lets it go again, when the player is in it.</summary>
    internal void HoldCarInPlace(bool hold)
    {
        if (Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            SetKinematic(CashVans[Prefs.GetInt(StoredKeys.Player)], hold);
        }
    }

    private void FreeCarButtons()
    {
        foreach (var button in Cars)
        {
            MarkCarButton(button, inUse: false);
        }
    }

    private void CancelLeftCarReturn(int index)
    {
        if (leftCarReturns.Remove(index, out var pending))
        {
            StopRoutine(pending);
        }
    }

    private IEnumerator ReturnLeftCar(int index)
    {
        yield return new WaitForSeconds(LeftCarReturnSeconds);
        leftCarReturns.Remove(index);
        TransformChange(DummyCashVans[index].Transform, CashVanPos[index]);
    }

    private void BringCar(int carIndex)
    {
        if (carIndex < 0 || carIndex >= DummyCashVans.Length)
        {
            Log.Warning("Invalid car index!");
            return;
        }

        var car = DummyCashVans[carIndex].Transform;
        CancelLeftCarReturn(carIndex);
        allCarDoors[carIndex].Locked = false;
        if (Parking is not { } parking)
        {
            var aim = targetPlayer.Transform;
            var ahead = aim.Forward * spawnDistance;
            car.SetPositionAndRotation(new Vector3(aim.Position.X + ahead.X, car.Position.Y, aim.Position.Z + ahead.Z), aim.Rotation);
            return;
        }

        // Parked at the kerb where the camera looks, clear of the car the player sits in, at its own ride height.
        var eye = HUDSystemGame.PlayerCamera is { IsActiveAndEnabled: true } camera ? camera.Transform : targetPlayer.Transform;
        var rideHeight = CashVanPos[carIndex].Position.Y - parking.StreetHeight;
        var halfLength = DummyCashVans[carIndex].GetComponent<BoxCollider>() is { } body ? body.Size.Z * 0.5f : CarHalfLength;
        var (position, rotation) = parking.ParkInSight(Entity.Engine.Physics, eye.Position, eye.Forward, BringAhead + spawnDistance, halfLength, DummyCashVans[carIndex].GetComponent<Rigidbody>());
        car.SetPositionAndRotation(position + new Vector3(0f, rideHeight, 0f), rotation);
        Notice?.Show($"{CarTitle(carIndex)} is parked {Where(eye, position)}, unlocked.");
    }

    /// <summary>The car as its button names it, or plainly without one.</summary>
    private string CarTitle(int carIndex) =>
        carIndex < Cars.Length && Cars[carIndex].Transform.ChildCount > 0 && Cars[carIndex].Transform.GetChild(0).Entity.GetComponent<Text>() is { Value.Length: > 0 } name
            ? "The " + name.Value.ToLowerInvariant()
            : "Your car";

    /// <summary>Which way <paramref name="spot"/> lies from where <paramref name="eye"/> looks, in the player's words.</summary>
    private static string Where(Transform eye, Vector3 spot)
    {
        var towards = (spot - eye.Position) with { Y = 0f };
        var forward = eye.Forward with { Y = 0f };
        if (towards.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-6f)
        {
            return "here";
        }

        (towards, forward) = (Vector3.Normalize(towards), Vector3.Normalize(forward));
        var ahead = Vector3.Dot(towards, forward);
        return ahead switch
        {
            >= 0.5f => "ahead",
            <= -0.5f => "behind you",
            _ => Vector3.Dot(towards, Vector3.Cross(Vector3.UnitY, forward)) > 0f ? "on your right" : "on your left",
        };
    }

    internal void AttachTargetPlayer(Transform body)
    {
        targetPlayer.Transform.SetParent(body, keepWorld: false);
        targetPlayer.Transform.LocalPosition = Vector3.Zero;
        targetPlayer.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The player's own view again, at the wheel of the car the stored flag says they sit in, or on foot.</summary>
    internal void ShowPlayer()
    {
        if (Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            var car = CashVans[Prefs.GetInt(StoredKeys.Player)];
            tpsCamera.SetActive(false);
            tpsCanvas.SetActive(false);
            drivingCam.SetActive(true);
            drivingCanvas.SetActive(true);
            AttachTargetPlayer(car.Transform);
            SetKinematic(car, false);
        }
        else
        {
            tpsPlayer.SetActive(true);
            tpsCamera.SetActive(true);
            tpsCanvas.SetActive(true);
            AttachTargetPlayer(tpsPlayer.Transform);
        }
    }

    private void PointHudAtOnFootPlayer()
    {
        HUDSystemGame.PlayerCamera = tpsCamera.Transform.GetChild(0).Entity.GetComponent<Camera>();
        HUDSystemGame.PlayerTransform = tpsPlayer.Transform;
    }
}
