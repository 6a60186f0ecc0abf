using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    public EquipArea? equipArea;

    /// <summary>Selects weapon slot <paramref name="slotIndex"/> and draws what it holds.</summary>
    public void SwitchToSlot(int slotIndex)
    {
        if (equipArea is not { } area)
        {
            Log.Warning("EquipArea not assigned to " + Entity.Name);
            return;
        }

        area.SelectSlot(slotIndex);
        area.EquipSelected();
    }

    /// <summary>The weapon buttons: slot <paramref name="Index"/> for a rewarded ad.</summary>
    public void SwitchToSlotRewarded(int Index) => Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, () => SwitchToSlot(Index));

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
