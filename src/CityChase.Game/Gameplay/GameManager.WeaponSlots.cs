namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>Selects and equips weapon slot <paramref name="index"/> even when it is empty, which leaves the character unarmed.</summary>
    public void UnequipToSlotIndex(int index)
    {
        if (index < 0 || equipArea is not { } area || index >= area.SlotCount)
        {
            return;
        }

        var skippedEmpty = area.SkipEmptySlots;
        area.SkipEmptySlots = false;
        area.SelectSlot(index);
        area.EquipSelected();
        area.SkipEmptySlots = skippedEmpty;
    }
}
