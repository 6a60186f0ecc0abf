/*
 * Checks how EquipArea turns a chosen slot into a drawn weapon, and which gun entities are active
 * as a result. Drawing takes two calls in order, SelectSlot and then EquipSelected; SkipEmptySlots
 * decides whether an empty slot is passed over or leaves the character unarmed. The constructor
 * prepares one character with two guns for every test.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

/// <summary>Slots: 0 empty, 1 pistol, 2 rifle, 3 to 6 empty, as the gameplay scene lays them out.</summary>
public sealed class EquipAreaTests : IDisposable
{
    private readonly ShooterScene scene = new();
    private readonly EquipArea area;
    private readonly Weapon pistol;
    private readonly Weapon rifle;

    public EquipAreaTests()
    {
        var character = new Entity("Player");
        area = character.Add(new EquipArea());
        pistol = scene.Gun(TestCharacters.Pistol, character.Transform);
        rifle = scene.Gun(TestCharacters.Rifle, character.Transform);
        // Sets the size before filling, since slots 1 and 2 must exist first; valid numbers are
        // then 0 to 6.
        area.SetSlotCount(7);
        area.SetSlot(1, pistol);
        area.SetSlot(2, rifle);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1, true, 1, "Pistol")]
    [InlineData(2, false, 2, "Rifle")]
    [InlineData(6, false, 6, null)]
    [InlineData(0, false, 0, null)]
    [InlineData(0, true, 1, "Pistol")]
    [InlineData(3, true, 1, "Pistol")] // wraps past the last slot
    [InlineData(6, true, 1, "Pistol")]
    public void SelectingAndEquippingHonoursTheSkipFlag(int slot, bool skip, int selected, string? drawn)
    {
        area.SkipEmptySlots = skip;

        // With the flag set, the search runs forward from the requested slot and wraps: 3 passes
        // 4, 5, 6 and 0 and lands on 1. With it cleared, slot 6 stays selected and nothing is
        // drawn.
        area.SelectSlot(slot);
        area.EquipSelected();

        Assert.Equal(selected, area.SelectedSlot);
        Assert.Equal(drawn, area.Equipped?.Definition.Name);
        Assert.Equal(drawn is not null, area.IsArmed);
    }

    [Fact]
    public void OnlyTheDrawnWeaponIsShownAndAnEmptySlotHolstersIt()
    {
        area.SelectSlot(2);
        area.EquipSelected();
        Assert.True(rifle.Entity.ActiveSelf);
        Assert.False(pistol.Entity.ActiveSelf);

        // With the flag set, slot 6 would wrap round to the pistol and draw it instead of
        // holstering the rifle.
        area.SkipEmptySlots = false;
        area.SelectSlot(6);
        area.EquipSelected();
        Assert.False(rifle.Entity.ActiveSelf);
        Assert.False(pistol.Entity.ActiveSelf);
        Assert.Null(area.Equipped);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void OutOfRangeSlotIsRefusedAndKeepsTheSelection(int slot)
    {
        area.SelectSlot(2);

        // -1 and 7 are the nearest numbers outside the range. They are refused with a warning
        // rather than an exception, and the earlier choice stands.
        area.SelectSlot(slot);

        Assert.Equal(2, area.SelectedSlot);
        Assert.True(scene.Host.Logs.Contains(LogLevel.Warning, $"Weapon slot {slot} does not exist on 'Player' (7 slots)."));
    }
}
