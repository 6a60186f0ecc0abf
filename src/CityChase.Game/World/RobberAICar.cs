using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// The robber van: two rams by the player's moving car stop it, stop the player's car, and a second later hand
/// over to the on-foot fight against the robbers.
/// </summary>
public sealed class RobberAICar : Component, IRobberVan
{
    private const float RamDamage = 0.5f;
    private const float MinRamSpeedKmh = 1f;
    private const float ShooterDelaySeconds = 1f;

    public AiDriver carControl = null!;
    public CarController mainControl = null!;
    public float health;
    public Image fillBar = null!;
    public ParticleEffect _smoke = null!;
    public Entity Pos1 = null!;
    public Entity Pos2 = null!;
    public CarController? playerCar;

    ParticleEffect IRobberVan.Smoke => _smoke;

    /// <summary>The van has stopped: the fight on foot begins and the wreck smokes.</summary>
    public void CallingShooter()
    {
        GameManager.Instance?.Enable_ShottingPlayer(Pos1.Transform, Pos2.Transform);
        _smoke.Entity.SetActive(true);
    }

    protected override void OnEnable()
    {
        health = 1f;
        UpdateHealthBar();
        SetKinematic(mainControl.Entity, false);
        mainControl.StartEngine();
        carControl.Enabled = true;
        playerCar = PlayersCar();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A stopped van is past ramming; a second killing contact would start a second fight.
        var other = collision.Entity;
        if (health <= 0f || !other.CompareTag(GameTags.Player) || !(playerCar?.Speed > MinRamSpeedKmh))
        {
            return;
        }

        GameManager.Instance?.CrashHit();
        health = Math.Clamp(health - RamDamage, 0f, 1f);
        UpdateHealthBar();

        // Health starts at 1 and only falls, so the van smokes from the first ram on.
        if (!_smoke.IsPlaying)
        {
            _smoke.Play();
        }

        if (health > 0f)
        {
            return;
        }

        CarDeath();
        Log.DebugError("Colider Van");
        if (other.GetComponent<CarController>() is { } car)
        {
            playerCar = car;
            car.StopEngine();
            SetKinematic(other, true);
            GameManager.Instance?.HideDrivingScreen();

            // The device's vibration: the phone's motor, a gamepad's rumble on the desktop.
            Entity.Engine.Device.Vibrate();
        }
    }

    private static void SetKinematic(Entity entity, bool kinematic)
    {
        if (entity.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }

    private CarController? PlayersCar()
    {
        var cars = GameManager.Instance?.CashVans ?? [];
        var index = Entity.Engine.Prefs.GetInt(StoredKeys.Player);
        return index >= 0 && index < cars.Length ? cars[index].GetComponent<CarController>() : null;
    }

    private void StopCar()
    {
        Log.Info("CarStopped");
        SetKinematic(mainControl.Entity, true);
        mainControl.StopEngine();
        carControl.Enabled = false;
    }

    private void UpdateHealthBar() => fillBar.FillAmount = health;

    private void CarDeath()
    {
        StopCar();
        Invoke(nameof(CallingShooter), ShooterDelaySeconds);
    }
}
