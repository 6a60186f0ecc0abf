/*
 * Exercises the garage of the menu and the catalogue behind it: which car is shown, which controls
 * its ownership brings, what buying does to the stored coins, and how the cars' bars compare. A
 * car is known by its index, with 0 for the free van, and that index picks the child of the
 * garage, the catalogue entry, the ownership key and the stored player's car. Tests that need
 * stored values set them before opening the main panel and then the garage, and go on by clicks
 * and keys. The catalogue tests read its lists alone.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The garage: stepping through the five cars, their bars and prices, buying with coins and the controls each car's ownership shows.</summary>
public sealed class GarageTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void TheGarageOpensOnTheCashVanOwnedAndStoredAsThePlayersCar()
    {
        // Car 3 is stored as the last choice but is not owned, so the garage must fall back to the
        // van and store 0 in its place.
        menu.Prefs.SetInt(StoredKeys.Player, 3);
        menu.OpenMain();

        var garage = menu.OpenGarage();

        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, 0));
        // Children and prices are paired by index, so a car added to one without the other would
        // break the pairing.
        Assert.Equal(GarageCatalogue.Prices.Count, garage.Transform.ChildCount);
        Assert.True(garage.SelectLevel.Entity.ActiveSelf);
        Assert.False(garage.Buy.Entity.ActiveSelf || garage.watchBtnCar.Entity.ActiveSelf || garage.PriceIcon.ActiveSelf);
    }

    /// <summary>Each car, stepped to on the turntable, stands over its soft shadow, which lies on the plate, not lost in the dark below.</summary>
    [Fact]
    public void EachCarOnTheTurntableStandsOverItsShadow()
    {
        menu.OpenMain();
        var garage = menu.OpenGarage();

        // The garage opens on car 0 and each pass ends with a click on Next, which keeps the
        // loop's index level with the car on show.
        for (var car = 0; car < GarageCatalogue.Names.Count; car++)
        {
            var shadow = garage.Transform.GetChild(car).Entity.GetComponentInChildren<ContactShadow>();
            Assert.NotNull(shadow);
            Assert.True(shadow.TryLocate(out var ground, out _, out var opacity), $"the {GarageCatalogue.Names[car]} has no shadow");
            Assert.Equal(GarageBuilder.Stage.Y, ground.Y, 0.01f);
            // The located opacity has to match the shadow's own setting, so a shadow that is found
            // but faded still fails.
            Assert.Equal(shadow.Opacity, opacity, 0.01f);
            menu.Click(garage.Next);
        }
    }

    /// <summary>After buying the pickup and playing in it, the menu opens again (home, or a new run): the garage shows the pickup, not the van.</summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(4, true, 4)]
    [InlineData(3, false, 0)]
    public void TheGarageOpensOnTheLastCarChosenWhenItIsOwned(int last, bool owned, int shown)
    {
        menu.Prefs.SetInt(StoredKeys.Player, last);
        // Ownership decides the outcome: cars 1 and 4 are marked owned and come back, while car 3
        // is only stored as the last choice and gives way to car 0.
        if (owned)
        {
            CarOwnership.MarkOwned(menu.Prefs, last);
        }

        menu.OpenMain();
        var garage = menu.OpenGarage();

        Assert.Equal(shown, garage.current_vehical);
        Assert.Equal(shown, menu.Prefs.GetInt(StoredKeys.Player));
        // Compares all five children at once, so a second car left showing fails as surely as the
        // right one missing.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i == shown)], Enumerable.Range(0, 5).Select(i => garage.Transform.GetChild(i).Entity.ActiveSelf));
        Assert.Equal((GarageCatalogue.Names[shown], GarageCatalogue.Speed[shown]), (garage.CarName!.Value, garage.speed.FillAmount));
        Assert.True(garage.SelectLevel.Entity.ActiveSelf, "the car shown cannot be taken on");

        // Confirm takes the shown car on, so in the unowned case the stored car must still be 0
        // and not return to 3.
        menu.Key(MenuActions.Confirm);
        Assert.Equal(shown, menu.Prefs.GetInt(StoredKeys.Player));
    }

    /// <summary>Each car is better than every cheaper one in what its kind is known for, and no car is best at everything.</summary>
    [Theory]
    [InlineData(1, "acceleration")]
    [InlineData(2, "speed")]
    [InlineData(2, "handling")]
    [InlineData(3, "speed")]
    [InlineData(3, "acceleration")]
    [InlineData(3, "handling")]
    [InlineData(4, "brakes")]
    public void ADearerCarBeatsEveryCheaperOneInWhatItsKindIsKnownFor(int car, string bar)
    {
        // The last arm stands for "brakes" and would also take any other name, so a new bar needs
        // an arm of its own.
        var values = bar switch
        {
            "acceleration" => GarageCatalogue.Acceleration,
            "speed" => GarageCatalogue.Speed,
            "handling" => GarageCatalogue.Handling,
            _ => GarageCatalogue.Brakes,
        };

        for (var cheaper = 0; cheaper < GarageCatalogue.Prices.Count; cheaper++)
        {
            // Goes by price and not by index, so the order of the list does not matter; the strict
            // comparison leaves out the car itself and any at the same price.
            if (GarageCatalogue.Prices[cheaper] < GarageCatalogue.Prices[car])
            {
                // A tie fails too: the dearer car has to be strictly better.
                Assert.True(values[car] > values[cheaper], $"the {GarageCatalogue.Names[car]} ({GarageCatalogue.Prices[car]} coins) shows {bar} {values[car]:0.00}, no better than the {GarageCatalogue.Names[cheaper]}'s {values[cheaper]:0.00}");
            }
        }
    }

    [Fact]
    public void NoCarFillsEveryBarAndTheDearestIsNotWorstAtEverything()
    {
        // Indexed by bar first and by car second, so b[car] below is one car's value in one bar.
        IReadOnlyList<float>[] bars = [GarageCatalogue.Acceleration, GarageCatalogue.Speed, GarageCatalogue.Handling, GarageCatalogue.Brakes];
        for (var car = 0; car < GarageCatalogue.Prices.Count; car++)
        {
            Assert.True(bars.Any(b => b[car] < 1f), $"the {GarageCatalogue.Names[car]} fills every bar");
        }

        // MaxBy returns the index with the highest price, not the price, so the result can be used
        // on the bars.
        var dearest = Enumerable.Range(0, GarageCatalogue.Prices.Count).MaxBy(i => GarageCatalogue.Prices[i]);
        Assert.True(bars.Count(b => b[dearest] > b[0]) >= 2, $"the {GarageCatalogue.Names[dearest]} beats the free van in fewer than two bars");
    }

    /// <summary>BUY asks first: NO (or Esc) spends nothing, and the key that asked is not taken as the answer.</summary>
    [Fact]
    public void BuyAsksFirstAndOnlyYesSpendsTheCoins()
    {
        menu.OpenMain(coins: 5000);
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);

        // On a car not yet owned the confirm key stands for BUY. The same press must not answer
        // the question it raises, so the coins are still 5000 after it.
        menu.Key(MenuActions.Confirm);
        var question = garage.Confirm!;
        Assert.True(question.Entity.ActiveSelf, "BUY bought without asking");
        Assert.Contains("PICKUP", question.Title!.Value);
        Assert.Equal((5000, CarOwnershipState.NotOwned), (menu.Prefs.GetInt(StoredKeys.Coins), CarOwnership.Read(menu.Prefs, 1)));

        // Esc belongs to the question while it is open: it closes that alone, and the garage
        // behind it stays.
        menu.Key(MenuActions.Back);
        Assert.False(question.Entity.ActiveSelf);
        Assert.Equal((5000, CarOwnershipState.NotOwned), (menu.Prefs.GetInt(StoredKeys.Coins), CarOwnership.Read(menu.Prefs, 1)));
        Assert.True(garage.Entity.ActiveInHierarchy, "NO left the garage");

        // The first press asks again and the second says yes, so the pickup's 2000 is paid once
        // and 5000 becomes 3000.
        menu.Key(MenuActions.Confirm);
        menu.Key(MenuActions.Confirm);
        Assert.Equal((3000, CarOwnershipState.Owned), (menu.Prefs.GetInt(StoredKeys.Coins), CarOwnership.Read(menu.Prefs, 1)));
        Assert.False(question.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(0, -1, 4)]
    [InlineData(4, 1, 0)]
    [InlineData(1, 1, 2)]
    public void StepsGoRoundAtBothEndsAndShowOnlyTheNewCar(int from, int step, int to)
    {
        menu.OpenMain();
        var garage = menu.OpenGarage();
        // Sets the start of the case directly; changecar counts from this index. With five cars,
        // one step back from 0 must give 4, and one step on from 4 must give 0.
        garage.current_vehical = from;

        garage.changecar(step);

        Assert.Equal(to, garage.current_vehical);
        // The stored car follows each step, whether or not it is owned, which is why ownership has
        // to be looked at when the garage next opens.
        Assert.Equal(to, menu.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i == to)], Enumerable.Range(0, 5).Select(i => garage.Transform.GetChild(i).Entity.ActiveSelf));
    }

    [Fact]
    public void EachCarShowsItsOwnBarsAndPriceAndANotOwnedOneOffersBuyAndTheAd()
    {
        menu.OpenMain();
        var garage = menu.OpenGarage();

        // Two steps from the van lead to car 2, whose price is 3500.
        menu.Click(garage.Next);
        menu.Click(garage.Next);

        Assert.Equal(2, garage.current_vehical);
        Assert.Equal("3500", garage.price.Value);
        Assert.Equal(
            (GarageCatalogue.Acceleration[2], GarageCatalogue.Speed[2], GarageCatalogue.Handling[2], GarageCatalogue.Brakes[2]),
            (garage.Acceleration.FillAmount, garage.speed.FillAmount, garage.handling.FillAmount, garage.breaks.FillAmount));
        Assert.True(garage.Buy.Entity.ActiveSelf && garage.watchBtnCar.Entity.ActiveSelf && garage.PriceIcon.ActiveSelf);
        Assert.False(garage.SelectLevel.Entity.ActiveSelf);
    }

    [Fact]
    public void TheBarsAreMeasuredFromTheCarsOwnTuningWithTheBestCarFull()
    {
        foreach (var bars in new[] { GarageCatalogue.Acceleration, GarageCatalogue.Speed, GarageCatalogue.Handling, GarageCatalogue.Brakes })
        {
            Assert.Equal(5, bars.Count);
            Assert.Equal(1f, bars.Max());
            Assert.All(bars, b => Assert.InRange(b, 0.05f, 1f));
            // A list of five full bars would pass the three checks above, so at least two
            // different values are asked for.
            Assert.True(bars.Distinct().Count() > 1, "every car shows the same bar");
        }
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoCoinsAndTheCarOwned()
    {
        // Exactly the price of car 1, the lowest sum that still buys it: 2000 less 2000 leaves 0.
        var main = menu.OpenMain(coins: 2000);
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);

        menu.Click(garage.Buy);
        menu.Press(garage.Confirm!.Entity, nameof(ConfirmPanel.Yes));

        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, 1));
        Assert.All(main.TotalCoins, t => Assert.Equal("0", t.Value));
        Assert.True(garage.SelectLevel.Entity.ActiveSelf);
        Assert.False(garage.Buy.Entity.ActiveSelf || garage.No_cash.ActiveSelf);
    }

    [Fact]
    public void OneCoinShortShowsTheNotEnoughCoinsPanelAndChangesNothing()
    {
        menu.OpenMain(coins: 1999);
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);

        menu.Click(garage.Buy);

        // The shortfall is found on BUY itself, before any YES is pressed.
        Assert.True(garage.No_cash.ActiveSelf);
        Assert.Equal(1999, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(menu.Prefs, 1));
        // Read gives NotOwned for a missing key as well, so this adds that the refused purchase
        // wrote nothing under the car's key.
        Assert.False(menu.Prefs.HasKey(StoredKeys.CarOwnership(1)));

        menu.Press(garage.No_cash, nameof(DismissPanel.Dismiss));
        Assert.False(garage.No_cash.ActiveSelf);
        Assert.True(garage.Buy.Entity.ActiveSelf);
    }

    [Fact]
    public void AnOwnershipValueOtherThanZeroOrOneLeavesTheControlsAsThePreviousCarHadThem()
    {
        menu.Prefs.SetInt(StoredKeys.CarOwnership(2), 2);
        menu.OpenMain();
        var garage = menu.OpenGarage();
        // Car 1 is not owned and turns BUY and the ad button on. Car 2, with its stored 2,
        // switches nothing either way, so those same controls must still be there after the next
        // step.
        menu.Click(garage.Next);
        Assert.True(garage.Buy.Entity.ActiveSelf);

        menu.Click(garage.Next);

        Assert.Equal(2, garage.current_vehical);
        Assert.True(garage.Buy.Entity.ActiveSelf && garage.watchBtnCar.Entity.ActiveSelf);
        Assert.False(garage.SelectLevel.Entity.ActiveSelf);
        // The odd value is left as it was stored, not corrected to 0 or 1.
        Assert.Equal(2, menu.Prefs.GetInt(StoredKeys.CarOwnership(2)));
    }

    [Fact]
    public void UnlockEverythingOwnsEveryCarOfThePriceListAndOpensEveryLevel()
    {
        var main = menu.OpenMain();
        var garage = menu.OpenGarage();
        // Makes the price list seven long while the garage still has five cars. Indices 5 and 6
        // exist only there, so finding them owned shows that the unlocking goes by the list.
        garage.pr = [.. garage.pr, 12000, 15000];
        main.PanelFunc("Garage_Back");

        main.UnlockEverything();

        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, i)));
        // The stored level is an index counted from zero, so the last one is the number of levels
        // less one.
        Assert.Equal(main.Levels.Length - 1, menu.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.True(main.MainMenuPanel.ActiveSelf);
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "All vehicles have been unlocked."));
    }

    [Fact]
    public void UnlockEverythingBeforeTheGarageHasShownStillOwnsTheCars()
    {
        var main = menu.OpenMain();

        // The garage has not been opened in this test, so the unlocking cannot count on anything
        // that its first showing sets up.
        main.UnlockEverything();

        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, i)));
    }

    [Fact]
    public void AnOwnedCarGoesOnToModeSelectionAndStaysThePlayersCar()
    {
        menu.Prefs.SetInt(StoredKeys.CarOwnership(3), 1);
        var main = menu.OpenMain();
        var garage = menu.OpenGarage();
        // Two steps back from the van go round the end, to 4 and then to 3, the car marked as
        // owned above.
        menu.Click(garage.previous);
        menu.Click(garage.previous);

        menu.Click(garage.SelectLevel);

        Assert.True(main.modeSelection.ActiveSelf && !main.GerageCanvas.ActiveSelf);
        Assert.Equal(3, menu.Prefs.GetInt(StoredKeys.Player));
        menu.Press(main.modeSelection, nameof(MainMenu.PanelFunc), "Mode_Back");
        // Coming back from mode selection must find the garage on the car chosen, not on the van
        // again.
        Assert.Equal(3, garage.current_vehical);
    }
}
