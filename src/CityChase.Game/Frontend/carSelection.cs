using System.Globalization;
using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// The garage: the cars on show are its entity's children, one per car in car-index order. The player steps
/// through them, sees four bars and a price for each, buys one with coins and goes on with the car on show, which
/// is stored as the player's car. The first garage to start is the one others reach.
/// </summary>
public sealed class carSelection : Component
{
    private const float ToneDelaySeconds = 0.2f;

    /// <summary>The car on show; the scene gives its first value.</summary>
    public int current_vehical;

    public Button previous = null!;
    public Button Next = null!;
    public Button Buy = null!;

    /// <summary>The continue button, shown only for a car the player owns.</summary>
    public Button SelectLevel = null!;

    public Button watchBtnCar = null!;
    public Entity No_cash = null!;
    public Text price = null!;
    public Entity PriceIcon = null!;
    public int[] pr = [];
    public Image Acceleration = null!;
    public Image speed = null!;
    public Image handling = null!;
    public Image breaks = null!;
    public float[] accVal = [];
    public float[] speedVal = [];
    public float[] handVal = [];
    public float[] breakVal = [];
    public AudioSource tone = null!;
    public List<Vector3> defaultPositions = [];
    public List<Quaternion> defaultRotations = [];

    /// <summary>Shown in place of the price while the car on show is owned.</summary>
    public Entity? OwnedMark;

    /// <summary>The name of the car on show, from <see cref="CarNames"/>.</summary>
    public Text? CarName;

    public string[] CarNames = [];

    /// <summary>The showroom's camera, put back where it started on every change of car.</summary>
    public OrbitCamera? ShowroomCamera;

    /// <summary>Asks before coins are spent; without it the buy button buys at once.</summary>
    public ConfirmPanel? Confirm;

    public static carSelection? instance => Engine.CurrentOrNull?.Services.TryGet<carSelection>();

    private int CarCount => Transform.ChildCount;

    /// <summary>Steps <paramref name="change"/> cars on, round at the ends.</summary>
    public void changecar(int change)
    {
        var index = current_vehical + change;
        if (index >= CarCount)
        {
            index = 0;
        }

        if (index < 0)
        {
            index = CarCount - 1;
        }

        current_vehical = index;
        selectcar(index);
        ShowroomCamera?.ResetToStart();
        ShowFigures(index);
        Invoke(nameof(sound), ToneDelaySeconds);
        checkLockUnlock();
    }

    /// <summary>Shows only car <paramref name="index"/>, back on its place, and stores it as the player's car, owned or not.</summary>
    public void selectcar(int index)
    {
        previous.Interactable = true;
        Next.Interactable = true;
        for (var i = 0; i < CarCount; i++)
        {
            var car = Transform.GetChild(i);
            car.Entity.SetActive(i == index);
            if (i == index && i < defaultPositions.Count)
            {
                car.LocalPosition = defaultPositions[i];
                car.LocalRotation = defaultRotations[i];
            }
        }

        Entity.Engine.Prefs.SetInt(StoredKeys.Player, index);
    }

    /// <summary>
    /// BUY: asks whether to spend the coins on the car on show, and buys it on YES. With too few coins there is
    /// nothing to ask: it says they do not suffice.
    /// </summary>
    public void AskToBuy()
    {
        var coins = CoinBalance.Get(Entity.Engine.Prefs);
        var cost = pr[current_vehical];
        if (Confirm is null || coins < cost)
        {
            buy();
            return;
        }

        var name = current_vehical < CarNames.Length ? CarNames[current_vehical] : "CAR";
        Confirm.Ask($"BUY THE {name}?", string.Create(CultureInfo.InvariantCulture, $"{cost:N0} of your {coins:N0} coins. Bought cars stay yours."), buy);
    }

    /// <summary>Buys the car on show if the coins suffice; otherwise says they do not and changes nothing.</summary>
    public void buy()
    {
        var prefs = Entity.Engine.Prefs;
        var cost = pr[current_vehical];
        if (CoinBalance.TrySpend(prefs, cost))
        {
            CarOwnership.MarkOwned(prefs, current_vehical);
        }
        else
        {
            No_cash.SetActive(true);
        }

        checkLockUnlock();
        MainMenu.instance?.updateCoins();
        MainMenu.instance?.Click();
    }

    /// <summary>Buy and watch-ad for a car not owned, continue for an owned one; an ownership value other than 0 or 1 changes nothing.</summary>
    public void checkLockUnlock()
    {
        switch (CarOwnership.Read(Entity.Engine.Prefs, current_vehical))
        {
            case CarOwnershipState.Owned:
                Buy.Entity.SetActive(false);
                watchBtnCar.Entity.SetActive(false);
                PriceIcon.SetActive(false);
                SelectLevel.Entity.SetActive(true);
                ShowOwned(true);
                break;
            case CarOwnershipState.NotOwned:
                Buy.Entity.SetActive(true);
                PriceIcon.SetActive(true);
                watchBtnCar.Entity.SetActive(true);
                watchBtnCar.OnClick.RemoveAllListeners();
                watchBtnCar.OnClick.AddListener(NoReward);
                SelectLevel.Entity.SetActive(false);
                ShowOwned(false);
                break;
        }
    }

    public void sound() => tone.Play();

    /// <summary>Marks every car of the price list owned, extra entries included.</summary>
    public void UnlockAllVehicles()
    {
        for (var i = 0; i < pr.Length; i++)
        {
            CarOwnership.MarkOwned(Entity.Engine.Prefs, i);
        }

        checkLockUnlock();
        MainMenu.instance?.updateCoins();
        MainMenu.instance?.Click();
        Log.Info("All vehicles have been unlocked.");
    }

    protected override void Start()
    {
        Services.Claim(this, SecondInstance.StayUnregistered);
        var prefs = Entity.Engine.Prefs;

        // The garage opens on the car last chosen when the player owns it, else on the starting car, which is always owned.
        var last = prefs.GetInt(StoredKeys.Player);
        if (last >= 0 && last < CarCount && CarOwnership.Read(prefs, last) == CarOwnershipState.Owned)
        {
            current_vehical = last;
        }

        CarOwnership.MarkOwned(prefs, current_vehical);
        defaultPositions = [.. Enumerable.Range(0, CarCount).Select(i => Transform.GetChild(i).LocalPosition)];
        defaultRotations = [.. Enumerable.Range(0, CarCount).Select(i => Transform.GetChild(i).LocalRotation)];
        selectcar(current_vehical);
        ShowFigures(current_vehical);
        checkLockUnlock();
    }

    /// <summary>The four bars, the price and the name of car <paramref name="index"/>.</summary>
    private void ShowFigures(int index)
    {
        Acceleration.FillAmount = accVal[index];
        speed.FillAmount = speedVal[index];
        breaks.FillAmount = breakVal[index];
        handling.FillAmount = handVal[index];
        price.Value = pr[index].ToString(CultureInfo.InvariantCulture);
        if (index < CarNames.Length)
        {
            CarName?.Value = CarNames[index];
        }
    }

    /// <summary>An owned car needs no price: the mark takes its place.</summary>
    private void ShowOwned(bool owned)
    {
        if (OwnedMark is not null)
        {
            OwnedMark.SetActive(owned);
            price.Entity.SetActive(!owned);
        }
    }

    // The watch-ad button's own listener: only what the scene binds to it does anything.
    private static void NoReward()
    {
    }
}
