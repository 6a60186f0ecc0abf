/*
 * Tests the garage screen against the stored preferences, which hold the coins, the chosen car and
 * one ownership value per car. Each test opens the main panel first and the garage from there,
 * with stored values set before the step that reads them. Clicks on the next, previous, buy and
 * select buttons then change the current car or its ownership. The tests compare the controls on
 * show with what was stored.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The garage: stepping through the five cars, their bars and prices, buying with coins and the controls each car's ownership shows.</summary>
public sealed class GarageTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void TheGarageOpensOnTheCashVanOwnedAndStoredAsThePlayersCar()
    {
        // A different car is stored first, so the 0 read below proves that opening the garage
        // resets the choice.
        menu.Prefs.SetInt(StoredKeys.Player, 3);
        menu.OpenMain();

        var garage = menu.OpenGarage();

        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, 0));
        // The garage's child entities are the cars, one for each price in the catalogue.
        Assert.Equal(GarageCatalogue.Prices.Count, garage.Transform.ChildCount);
        Assert.True(garage.SelectLevel.Entity.ActiveSelf);
        Assert.False(garage.Buy.Entity.ActiveSelf || garage.watchBtnCar.Entity.ActiveSelf || garage.PriceIcon.ActiveSelf);
    }

    /// <summary>
    /// Covers both wraps, 0 back to 4 and 4 on to 0, and one plain step from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 4)]
    [InlineData(4, 1, 0)]
    [InlineData(1, 1, 2)]
    public void StepsGoRoundAtBothEndsAndShowOnlyTheNewCar(int from, int step, int to)
    {
        menu.OpenMain();
        var garage = menu.OpenGarage();
        // Set directly, without showing that car, so changecar alone must leave the right one
        // visible.
        garage.current_vehical = from;

        garage.changecar(step);

        Assert.Equal(to, garage.current_vehical);
        Assert.Equal(to, menu.Prefs.GetInt(StoredKeys.Player));
        // Builds five flags in which only the target index is true, and compares them with the
        // cars' active states in order.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i == to)], Enumerable.Range(0, 5).Select(i => garage.Transform.GetChild(i).Entity.ActiveSelf));
    }

    [Fact]
    public void EachCarShowsItsOwnBarsAndPriceAndANotOwnedOneOffersBuyAndTheAd()
    {
        menu.OpenMain();
        var garage = menu.OpenGarage();

        // The garage opens on car 0, so two clicks reach car 2.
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
            // The best car fills each bar to exactly 1 and the others are measured against it. The
            // last assertion in the loop keeps five full bars from passing.
            Assert.Equal(1f, bars.Max());
            Assert.All(bars, b => Assert.InRange(b, 0.05f, 1f));
            Assert.True(bars.Distinct().Count() > 1, "every car shows the same bar");
        }
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoCoinsAndTheCarOwned()
    {
        // Car 1 costs 2000, so this is the boundary where the balance equals the price: the
        // purchase goes through and leaves 0.
        var main = menu.OpenMain(coins: 2000);
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);

        menu.Click(garage.Buy);

        Assert.Equal(0, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, 1));
        Assert.All(main.TotalCoins, t => Assert.Equal("0", t.Value));
        Assert.True(garage.SelectLevel.Entity.ActiveSelf);
        Assert.False(garage.Buy.Entity.ActiveSelf || garage.No_cash.ActiveSelf);
    }

    [Fact]
    public void OneCoinShortShowsTheNotEnoughCoinsPanelAndChangesNothing()
    {
        // One below car 1's price of 2000, the largest balance that must be refused.
        menu.OpenMain(coins: 1999);
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);

        menu.Click(garage.Buy);

        Assert.True(garage.No_cash.ActiveSelf);
        Assert.Equal(1999, menu.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(menu.Prefs, 1));
        // A refused purchase writes nothing: the key stays absent, and an absent key reads as not
        // owned.
        Assert.False(menu.Prefs.HasKey(StoredKeys.CarOwnership(1)));

        menu.Press(garage.No_cash, nameof(DismissPanel.Dismiss));
        Assert.False(garage.No_cash.ActiveSelf);
        Assert.True(garage.Buy.Entity.ActiveSelf);
    }

    [Fact]
    public void AnOwnershipValueOtherThanZeroOrOneLeavesTheControlsAsThePreviousCarHadThem()
    {
        // The value 2 means neither owned nor not owned. Car 1, shown just before, is not owned
        // and brings up Buy and the ad button, so car 2 must still show those two. The stored 2 is
        // left as it was.
        menu.Prefs.SetInt(StoredKeys.CarOwnership(2), 2);
        menu.OpenMain();
        var garage = menu.OpenGarage();
        menu.Click(garage.Next);
        Assert.True(garage.Buy.Entity.ActiveSelf);

        menu.Click(garage.Next);

        Assert.Equal(2, garage.current_vehical);
        Assert.True(garage.Buy.Entity.ActiveSelf && garage.watchBtnCar.Entity.ActiveSelf);
        Assert.False(garage.SelectLevel.Entity.ActiveSelf);
        Assert.Equal(2, menu.Prefs.GetInt(StoredKeys.CarOwnership(2)));
    }

    [Fact]
    public void UnlockEverythingOwnsEveryCarOfThePriceListAndOpensEveryLevel()
    {
        var main = menu.OpenMain();
        var garage = menu.OpenGarage();
        // Two extra prices make the list seven long, so owning cars 0 to 6 shows that the unlock
        // follows this list and not the five cars on display.
        garage.pr = [.. garage.pr, 12000, 15000];
        main.PanelFunc("Garage_Back");

        main.UnlockEverything();

        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, i)));
        Assert.Equal(main.Levels.Length - 1, menu.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.True(main.MainMenuPanel.ActiveSelf);
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "All vehicles have been unlocked."));
    }

    [Fact]
    public void UnlockEverythingBeforeTheGarageHasShownStillOwnsTheCars()
    {
        // The garage is never opened here, so the unlock may not depend on anything the garage
        // prepares when it first shows.
        var main = menu.OpenMain();

        main.UnlockEverything();

        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(menu.Prefs, i)));
    }

    [Fact]
    public void AnOwnedCarGoesOnToModeSelectionAndStaysThePlayersCar()
    {
        // Car 3 must be owned beforehand, since the button that leads on to mode selection is
        // hidden for a car the player lacks.
        menu.Prefs.SetInt(StoredKeys.CarOwnership(3), 1);
        var main = menu.OpenMain();
        var garage = menu.OpenGarage();
        // Going back from car 0 wraps to 4, and the second click reaches 3.
        menu.Click(garage.previous);
        menu.Click(garage.previous);

        menu.Click(garage.SelectLevel);

        Assert.True(main.modeSelection.ActiveSelf && !main.GerageCanvas.ActiveSelf);
        Assert.Equal(3, menu.Prefs.GetInt(StoredKeys.Player));
        // Coming back from mode selection keeps car 3, whereas opening the garage from the main
        // panel starts at car 0.
        menu.Press(main.modeSelection, nameof(MainMenu.PanelFunc), "Mode_Back");
        Assert.Equal(3, garage.current_vehical);
    }
}
