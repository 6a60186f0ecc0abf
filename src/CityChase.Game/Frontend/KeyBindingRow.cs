using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// One control's line in the key settings: its two key slots, each a button that waits for the next key pressed,
/// the keys that always work it, and the other controls its keys clash with.
/// </summary>
public sealed class KeyBindingRow : Component
{
    public const string Empty = "—";

    public string ControlId { get; set; } = string.Empty;

    public SettingsPanel? Panel { get; set; }

    public IReadOnlyList<Text> SlotLabels { get; set; } = [];

    /// <summary>The fixed keys, or the clash when there is one.</summary>
    public Text? Note { get; set; }

    /// <summary>True when the last bindings shown give one of its keys to another control used at the same time.</summary>
    public bool HasConflict { get; private set; }

    public void ListenFirst() => Panel?.Listen(this, 0);

    public void ListenSecond() => Panel?.Listen(this, 1);

    public void Show(KeyBindings bindings, int? listeningSlot)
    {
        var slots = bindings.SlotsOf(ControlId);
        for (var i = 0; i < SlotLabels.Count && i < slots.Count; i++)
        {
            SlotLabels[i].Value = listeningSlot == i ? "PRESS A KEY" : slots[i].Length == 0 ? Empty : KeyNames.Label(slots[i]);
        }

        var conflicts = bindings.ConflictsOf(ControlId);
        HasConflict = conflicts.Count > 0;
        if (Note is null)
        {
            return;
        }

        var always = KeyBindings.Find(ControlId)?.AlwaysKeys ?? [];
        Note.Value = HasConflict ? "also " + string.Join(", ", conflicts)
            : always.Count > 0 ? "+ " + string.Join(", ", always.Select(KeyNames.Label))
            : string.Empty;
        Note.Color = HasConflict ? SettingsPanel.ConflictColor : SettingsPanel.NoteColor;
    }
}
