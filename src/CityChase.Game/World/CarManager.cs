/*
 * Turns physics callbacks on a player car into game events, damage and scripted stops. Trigger
 * contacts either start a mission sequence or knock a street prop loose, while solid contacts
 * raise traffic and bench reactions and then go through the damage check. The mission sequences
 * are coroutines that share the Trigger latch, the last point touched and the car's Rigidbody, so
 * their waits and order matter. The damage check relies on the speed stored in FixedUpdate, not on
 * the speed left after the impact.
 */
using System.Collections;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Game.Remote;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// On each drivable player car: turns mission points, street props, traffic, benches and people it touches
/// into game events on the gameplay controller.
/// </summary>
public sealed class CarManager : Component
{
    private const string CashPickSwitch = "CashPick";
    private const int CashPickInterstitialSlot = 1;
    private const float KmhPerMetrePerSecond = 3.6f;
    private const float StopGlideSeconds = 1f;
    private const float SlowStopGlideSeconds = 1.5f;
    private const float StreetLightLifetime = 4f;
    private const float LightPropLifetime = 5f;

    /// <summary>The cash pick-up cutscene of this car; activating its entity plays it.</summary>
    public TimelinePlayer CutScenePick = null!;

    /// <summary>
    /// True from touching a mission point until a stop or pick-up routine clears it. While it is
    /// set, further mission points are ignored, but street props still react.
    /// </summary>
    public bool Trigger;
    public float baseDamage = 100f;
    /// <summary>
    /// Damage added per metre per second on top of baseDamage: at 10 m/s the defaults give 100 + 10
    /// × 2 = 120.
    /// </summary>
    public float speedMultiplier = 2f;
    /// <summary>
    /// Compared after converting to km/h, so the default of 7 is about 1.94 m/s. A hit at exactly
    /// this speed still hurts.
    /// </summary>
    public float minSpeedToDamageKmh = 7f;

    /// <summary>Layers that can be damaged; 0 means every layer.</summary>
    public int pedestrianLayers;

    /// <summary>
    /// Seconds before the same traffic car can set off the abuse and horn events again. It does not
    /// limit damage, which is worked out on every new contact.
    /// </summary>
    public float hitCooldown = 2f;

    private readonly HashSet<Entity> recentHits = [];
#pragma warning disable IDE1006 // The game's own names for these fields keep their leading underscore.
    private Rigidbody? _rb;
    private CarController? _carController;
    /// <summary>
    /// The car's own transform, set in Awake; the glide moves this, not a person on foot.
    /// </summary>
    private Transform _player = null!;
    /// <summary>
    /// The mission point touched last, whichever of the three tags it carries. It must be set
    /// before a stop routine starts, because Glide reads its position and heading.
    /// </summary>
    private Entity? _point1;
#pragma warning restore IDE1006

    // By the time a contact is reported the solver has already slowed the car, against a kinematic person to
    // nearly nothing, so hits are judged by the speed the car had going into that physics step.
    private float speedIntoStep;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        _carController = GetComponent<CarController>();
        _player = Transform;
    }

    /// <summary>
    /// Without a Rigidbody this stays 0, which is under the default damage threshold, so such a car
    /// hurts nobody.
    /// </summary>
    protected override void FixedUpdate() => speedIntoStep = _rb?.Velocity.Length() ?? 0f;

    protected override void OnDisable()
    {
        // The routines that would clear these end with the car, so a car left mid-stop or mid-cooldown
        // would otherwise ignore mission points, or that traffic car, for good.
        recentHits.Clear();
        Trigger = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entity = other.Entity;
        if (!Trigger && GameManager.Instance is { } gm)
        {
            EnterMissionPoint(entity, gm);
        }

        switch (entity.Tag)
        {
            case GameTags.StreetLight:
                KnockLoose(entity, StreetLightLifetime);
                GameManager.Instance?.CrashHit();
                break;
            case GameTags.DustBin:
            case GameTags.NewsPaper:
                KnockLoose(entity, LightPropLifetime);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Entity;
        var gm = GameManager.Instance;
        // Add returns false for a car still in the set, so the tag test and the cooldown test are
        // one step and a scraping contact raises the events once.
        if (other.CompareTag(GameTags.Traffic) && recentHits.Add(other))
        {
            gm?.TrafficAbuse();
            gm?.TrafficHorn();
            StartRoutine(RemoveRecentHit(other));
        }

        if (other.CompareTag(GameTags.Bench))
        {
            gm?.DustBinHit();
        }

        Hurt(collision);
    }

    private static void StopEffect(Entity point) =>
        point.GetComponentInChildren<ParticleEffect>()?.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);

    /// <summary>
    /// Makes a fixed prop fall: its box collider goes off, it gains a body, and its first child is
    /// switched on, so the order of a prop's children matters. The prop is destroyed after the
    /// given lifetime in seconds.
    /// </summary>
    private static void KnockLoose(Entity prop, float lifetime)
    {
        if (prop.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        // A prop with a second collider can be entered again before it is gone; one body is enough.
        if (prop.GetComponent<Rigidbody>() is null)
        {
            prop.Add(new Rigidbody());
        }

        if (prop.Transform.ChildCount > 0)
        {
            prop.Transform.GetChild(0).Entity.SetActive(true);
        }

        Destroy(prop, lifetime);
    }

    /// <summary>
    /// Compares squared distances, which rank the same as true ones and save a square root.
    /// Inactive or disabled receivers are passed over, on a tie the first found wins, and null
    /// means none was usable, which sends the caller to the HealthController.
    /// </summary>
    private static DamageReceiver? NearestReceiver(Transform target, Vector3 hitPosition)
    {
        DamageReceiver? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var receiver in target.Entity.GetComponentsInChildren<DamageReceiver>(includeInactive: true))
        {
            if (!receiver.IsActiveAndEnabled)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(receiver.Transform.Position, hitPosition);
            if (distance < best)
            {
                best = distance;
                nearest = receiver;
            }
        }

        return nearest;
    }

    private void EnterMissionPoint(Entity point, GameManager gm)
    {
        if (point.CompareTag(GameTags.Point1))
        {
            Trigger = true;
            _point1 = point;
            StartRoutine(StopCar(gm));
            StartRoutine(pick(gm));
            // Clears the particles already showing too, since the point itself stays active for
            // about two more seconds until StopCar hides it.
            StopEffect(point);
            Log.DebugError("Trigger1");
        }
        else if (point.CompareTag(GameTags.Point2))
        {
            Trigger = true;
            _point1 = point;
            gm.levelComplete();
            StartRoutine(StopCar(gm));
            StopEffect(point);
            Log.DebugError("Trigger2");
        }
        else if (point.CompareTag(GameTags.Shooting))
        {
            Trigger = true;
            _point1 = point;
            // Run on the controller rather than on the car, so the scene carries on if the car is
            // disabled.
            gm.StartRoutine(gm.ShootingScene());
            StartRoutine(SlowlyStopCar(gm));
            Log.DebugError("Shooting");
        }
    }

    private void Hurt(Collision collision)
    {
        var hit = collision.Collider;
        if (pedestrianLayers != 0 && !Layers.Contains(pedestrianLayers, hit.Entity.Layer))
        {
            return;
        }

        // A body part's collider leads to the body it is attached to; a collider without one falls
        // back to the top of its hierarchy, so the receiver search covers the whole target.
        var target = hit.AttachedRigidbody?.Transform ?? hit.Transform.Root;
        var speed = speedIntoStep;
        if (speed * KmhPerMetrePerSecond < minSpeedToDamageKmh)
        {
            return;
        }

        var hitPosition = collision.ContactCount > 0 ? collision.GetContact(0).Point : target.Position;
        var damage = new DamageData
        {
            DamageValue = baseDamage + (speed * speedMultiplier),
            Sender = Transform,
            HitPosition = hitPosition,
            HitReaction = true,
        };

        if (NearestReceiver(target, hitPosition) is { } receiver)
        {
            receiver.TakeDamage(damage);
        }
        else
        {
            target.Entity.GetComponentInChildren<HealthController>()?.TakeDamage(damage);
        }
    }

    private IEnumerator RemoveRecentHit(Entity car)
    {
        yield return new WaitForSeconds(hitCooldown);
        recentHits.Remove(car);
    }

    /// <summary>
    /// Freezes the car at once, holds it for a second after the fade starts, then glides for
    /// another: about two seconds in all. The car is left kinematic, and in this class only pick
    /// releases it.
    /// </summary>
    private IEnumerator StopCar(GameManager gm)
    {
        gm.FadeEffect();
        SetKinematic(true);
        yield return new WaitForSeconds(1f);
        yield return Glide(StopGlideSeconds);
        _point1?.SetActive(false);
        Trigger = false;
    }

    /// <summary>
    /// Glides first and fades afterwards, the reverse of StopCar, so the slide onto the point is
    /// seen. It takes about 2.5 seconds and also leaves the car kinematic.
    /// </summary>
    private IEnumerator SlowlyStopCar(GameManager gm)
    {
        yield return Glide(SlowStopGlideSeconds);
        gm.FadeEffect();
        yield return new WaitForSeconds(1f);
        _point1?.SetActive(false);
        Trigger = false;
    }

    /// <summary>Takes the car out of the player's hands and slides it onto the mission point, keeping its own height.</summary>
    private IEnumerator Glide(float duration)
    {
        var point = _point1!.Transform;
        var startDrag = _rb?.Drag ?? 0f;
        var startPosition = _player.Position;
        var startRotation = _player.Rotation;
        var targetPosition = new Vector3(point.Position.X, startPosition.Y, point.Position.Z);
        var carAngles = _player.EulerAngles;
        // Only the heading comes from the point; the car keeps its own pitch and roll.
        var targetRotation = Rotations.FromEuler(carAngles.X, point.EulerAngles.Y, carAngles.Z);
        _carController?.StopEngine();
        Halt();

        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // The last frame usually overshoots the duration, and Vector3.Lerp does not limit its
            // factor, so without the clamp the car would slide past the point.
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            _player.Position = Vector3.Lerp(startPosition, targetPosition, t);
            _player.Rotation = Quaternion.Lerp(startRotation, targetRotation, t);
            yield return null;
        }

        _player.SetPositionAndRotation(targetPosition, targetRotation);
        Halt();
        if (_rb is { } body)
        {
            // Drag was read before the engine stopped and is put back here, so the car leaves the
            // glide with the drag it came in with.
            body.Drag = startDrag;
            body.IsKinematic = true;
        }
    }

    /// <summary>The cash pick-up: cutscene, an optional interstitial, then the car back in the player's hands.</summary>
    private IEnumerator pick(GameManager gm)
    {
        // Matches the opening wait in StopCar, so the cutscene starts about when the glide does.
        yield return new WaitForSeconds(1f);
        gm.ShowCashPickUp(CutScenePick);
        yield return new WaitForSeconds(CutScenePick.Duration);
        // The engine runs again here, but the body stays kinematic until the end of the routine,
        // so the car cannot drive off during the waits below.
        _carController?.StartEngine();
        gm.FadeEffect();
        // With the switch on, control returns about 1 + 2 + 0.1 + 1 = 4.1 seconds after the
        // cutscene, even if no ads service is registered; with it off, after 1 second.
        if (RemoteSwitches.IsOn(Services, CashPickSwitch))
        {
            yield return new WaitForSeconds(1f);
            gm.ShowAdLoading(true);
            yield return new WaitForSeconds(2f);
            if (Services.TryGet<IAdsFacade>() is { } ads)
            {
                ads.ShowInterstitialAd_Admob(CashPickInterstitialSlot);
                Log.Info(" Showing Interstitial Ad for key: CashPick (allowed by RemoteConfig).");
            }

            yield return new WaitForSeconds(0.1f);
            gm.ShowAdLoading(false);
            yield return new WaitForSeconds(1f);
        }
        else
        {
            Log.Info(" Interstitial disabled via Remote Config for key: CashPick");
            yield return new WaitForSeconds(1f);
        }

        SetKinematic(false);
        gm.EndCashPickUp(CutScenePick);
        Trigger = false;
    }

    private void Halt()
    {
        if (_rb is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void SetKinematic(bool kinematic)
    {
        if (_rb is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }
}
