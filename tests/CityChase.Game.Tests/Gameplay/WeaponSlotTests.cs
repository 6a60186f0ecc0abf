/*
 * Checks how GameManager passes weapon slot requests on to the player's EquipArea: switching,
 * switching for a rewarded ad, and unequipping. Most cases begin with StartArmed, which starts the
 * scene, adds the rifle and confirms that the pistol is drawn. They then call the manager and read
 * the selected slot or the drawn weapon from the area.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.Gameplay;

public sealed class WeaponSlotTests : IDisposable
{
    // Seven slots: the pistol in slot 0, drawn; the rifle in slot 2; the rest empty.
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Slot 3 is empty, so the search goes forward through 4, 5 and 6, wraps round and stops at the
    /// pistol in slot 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "Rifle")]
    [InlineData(3, 0, "Pistol")]
    public void SwitchingToASlotDrawsItsWeaponOrTheNextFilledOne(int slot, int selected, string drawn)
    {
        var area = StartArmed();

        game.Manager.SwitchToSlot(slot);

        Assert.Equal(selected, area.SelectedSlot);
        Assert.Equal(drawn, area.Equipped?.Name);
    }

    [Fact]
    public void SwitchingWithoutAnEquipAreaWarns()
    {
        var gm = game.Start(mode: GameMode.Plain);
        gm.equipArea = null;

        gm.SwitchToSlot(1);
        gm.UnequipToSlotIndex(1);

        // The list is compared whole, so the two calls together may leave just this one warning
        // and must not throw.
        Assert.Equal(["EquipArea not assigned to GameManager"], game.Host.Logs.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Asking for the weapon is not enough: the pistol stays drawn without ads, and also with an ad
    /// whose reward has not been paid.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Pistol")]
    [InlineData(true, false, "Pistol")]
    [InlineData(true, true, "Rifle")]
    public void TheRewardedWeaponButtonDrawsTheWeaponOnlyForAWatchedAd(bool withAds, bool watched, string drawn)
    {
        var ads = withAds ? game.UseAds() : null;
        var area = StartArmed();

        game.Manager.SwitchToSlotRewarded(2);
        if (watched)
        {
            ads!.PayLastReward();
        }

        Assert.Equal(drawn, area.Equipped?.Name);
    }

    /// <summary>
    /// Slot 3 lies within 0 to 6 and is empty, so it is selected and the player is unarmed. Slots
    /// -1 and 7 lie just outside, so the pistol in slot 0 stays drawn.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    [InlineData(7, false)]
    public void UnequippingSelectsAnEmptySlotOnlyWithinTheArea(int slot, bool unarmed)
    {
        var area = StartArmed();

        game.Manager.UnequipToSlotIndex(slot);

        Assert.Equal(unarmed, !area.IsArmed);
        Assert.Equal(unarmed ? slot : 0, area.SelectedSlot);
        // Skipping must be on again afterwards, or a later switch would stop at an empty slot.
        Assert.True(area.SkipEmptySlots);
    }

    private EquipArea StartArmed()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var area = gm.equipArea!;
        area.SetSlot(2, new Entity("Rifle", gm.tpsPlayer.Transform).Add(new Weapon()));
        Assert.Equal("Pistol", area.Equipped?.Name);
        return area;
    }
}
