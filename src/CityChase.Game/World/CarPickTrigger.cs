using System.Runtime.CompilerServices;
using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.World;

/// <summary>
/// The door of one parked car: offers the shared enter-car button to the player on foot, behind a rewarded ad
/// while the car is locked, and finishes the exit when the player leaves this car.
/// </summary>
public sealed class CarPickTrigger : Component, ICarDoor
{
    private const int RewardedSlot = 0;
    private const float ExitSeconds = 1f;

    // The enter button is shared by every door; the door that bound it last is the one it belongs to.
    private static readonly ConditionalWeakTable<Button, CarPickTrigger> ButtonOwners = [];

    public int carIndex;
    public Transform tpsPos = null!;
    public BoxCollider colliderr = null!;
    public Entity? adObj;
    public Button? enterCarButton;
    public bool locked;

    /// <summary>The city's streets: with them the exit puts the player on walkable ground even where the door is blocked.</summary>
    public StreetRescue? Rescue { get; set; }

    bool ICarDoor.Locked
    {
        get => locked;
        set => locked = value;
    }

    private PreferenceStore Prefs => Entity.Engine.Prefs;

    /// <summary>Gets the player into this car.</summary>
    public void EnterCar()
    {
        enterCarButton?.Entity.SetActive(false);
        Prefs.SetInt(StoredKeys.InCar, 1);
        colliderr.Enabled = false;
        GameManager.Instance?.Change_Into_Car(carIndex);
    }

    /// <summary>Finishes leaving this car a second from now.</summary>
    public void ExitCar() => Invoke(nameof(ExitComplete), ExitSeconds);

    /// <summary>
    /// The player stands at this door on foot, and the door can be used again. Where the door opens onto a wall, a
    /// car or thin air, the player stands beside the other door, behind or in front of the car, or on the nearest
    /// pavement instead.
    /// </summary>
    public void ExitComplete()
    {
        var designed = tpsPos.LocalPosition;
        if (Rescue is { } rescue && Entity.Transform.Parent is { } car && car.Entity.GetComponent<BoxCollider>() is { } body)
        {
            tpsPos.Position = rescue.ExitSpotBeside(Entity.Engine.Physics, new Pose(car.Position, car.Rotation), tpsPos.Position, body.Size);
        }

        GameManager.Instance?.TPSActive(tpsPos);
        tpsPos.LocalPosition = designed;
        colliderr.Enabled = true;
        Prefs.SetInt(StoredKeys.InCar, 0);
    }

    protected override void Awake()
    {
        // The car chosen in the garage is never locked.
        if (Prefs.GetInt(StoredKeys.Player) == carIndex)
        {
            locked = false;
            adObj?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayerOnFoot(other.Entity) || Prefs.GetInt(StoredKeys.InCar) != 0 || enterCarButton is not { } button)
        {
            return;
        }

        button.Entity.SetActive(true);
        if (button.Transform.ChildCount > 0)
        {
            button.Transform.GetChild(0).Entity.SetActive(locked);
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(locked ? UnlockForAd : EnterCar);
        ButtonOwners.AddOrUpdate(button, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving one door's volume must not take the button from a neighbouring door that has bound it since.
        if (IsPlayerOnFoot(other.Entity) && enterCarButton is { } button &&
            ButtonOwners.TryGetValue(button, out var owner) && owner == this)
        {
            button.Entity.SetActive(false);
        }
    }

    private static bool IsPlayerOnFoot(Entity entity) => entity.CompareTag(GameTags.Player) && entity.Layer == GameLayers.Player;

    // The facade answers with the failure callback when it has no ad ready: the player gets the car either way.
    private void UnlockForAd() => Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, UnlockAndEnter, UnlockAndEnter);

    private void UnlockAndEnter()
    {
        locked = false;
        adObj?.SetActive(false);
        EnterCar();
    }
}
