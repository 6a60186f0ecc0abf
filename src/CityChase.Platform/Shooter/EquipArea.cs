using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>
/// The numbered weapon slots of a character. Selecting a slot only picks it; <see cref="EquipSelected"/> draws
/// that slot's weapon and holsters the rest. An empty slot leaves the character unarmed. While
/// <see cref="SkipEmptySlots"/> is set, selecting an empty slot moves on to the next filled one.
/// </summary>
public sealed class EquipArea : Component
{
    private readonly List<Weapon?> slots = [];

    public bool SkipEmptySlots { get; set; } = true;

    public int SlotCount => slots.Count;

    /// <summary>The selected slot, or -1 before any selection.</summary>
    public int SelectedSlot { get; private set; } = -1;

    /// <summary>The drawn weapon; null when unarmed.</summary>
    public Weapon? Equipped { get; private set; }

    public bool IsArmed => Equipped is not null;

    public event Action<Weapon?>? EquippedChanged;

    /// <summary>Makes <paramref name="count"/> slots, all empty; any slots there were are dropped.</summary>
    public void SetSlotCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        slots.Clear();
        slots.AddRange(new Weapon?[count]);
        SelectedSlot = -1;
    }

    /// <summary>Puts a weapon into a slot (null empties it); the weapon is holstered until equipped.</summary>
    public void SetSlot(int index, Weapon? weapon)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, slots.Count);
        if (slots[index] is { } previous && previous == Equipped)
        {
            SetEquipped(null);
        }

        slots[index] = weapon;
        if (weapon is not null && weapon != Equipped)
        {
            weapon.Entity.SetActive(false);
        }
    }

    public Weapon? GetSlot(int index) => index >= 0 && index < slots.Count ? slots[index] : null;

    /// <summary>Picks a slot; out-of-range numbers are refused with a warning.</summary>
    public void SelectSlot(int index)
    {
        if (index < 0 || index >= slots.Count)
        {
            Log.Warning($"Weapon slot {index} does not exist on '{Name}' ({slots.Count} slots).");
            return;
        }

        SelectedSlot = SkipEmptySlots ? NextFilledFrom(index) : index;
    }

    /// <summary>Draws the selected slot's weapon, or leaves the character unarmed when the slot is empty.</summary>
    public void EquipSelected() => SetEquipped(GetSlot(SelectedSlot));

    private int NextFilledFrom(int index)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var candidate = (index + i) % slots.Count;
            if (slots[candidate] is not null)
            {
                return candidate;
            }
        }

        return index; // nothing to skip to
    }

    private void SetEquipped(Weapon? weapon)
    {
        if (weapon == Equipped)
        {
            return;
        }

        Equipped?.Entity.SetActive(false);
        Equipped = weapon;
        weapon?.Entity.SetActive(true);
        EquippedChanged?.Invoke(weapon);
    }
}
