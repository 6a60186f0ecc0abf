using System.Text;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Storage;

namespace CityChase.Game.Frontend;

/// <summary>
/// The keys bound to every control, two per control, stored as one text ("Throttle=W,Up;Brake=S,Down;…"); a
/// control the text leaves out keeps its default keys. A set is never changed in place: binding a key gives a new
/// set. Two controls used at the same time that share a key are a conflict, shown rather than undone.
/// </summary>
public sealed class KeyBindings
{
    public const int KeysPerControl = 2;

    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string WalkForward = "WalkForward";
    public const string WalkBack = "WalkBack";
    public const string WalkLeft = "WalkLeft";
    public const string WalkRight = "WalkRight";

    private readonly Dictionary<string, string[]> keys;

    private KeyBindings(Dictionary<string, string[]> keys) => this.keys = keys;

    /// <summary>Every control a key can be bound to, in the order the settings list them.</summary>
    public static IReadOnlyList<BindableControl> Controls { get; } =
    [
        new(InputActions.Throttle, "Throttle", ControlContext.Driving, ["W", "Up"]),
        new(InputActions.Brake, "Brake / reverse", ControlContext.Driving, ["S", "Down"]),
        new(SteerLeft, "Steer left", ControlContext.Driving, ["A", "Left"]),
        new(SteerRight, "Steer right", ControlContext.Driving, ["D", "Right"]),
        new(InputActions.Handbrake, "Handbrake", ControlContext.Driving, ["Space"]),
        new(GameActions.Horn, "Horn", ControlContext.Driving, ["H"]),
        new(GameActions.EnterExitCar, "Enter / exit car", ControlContext.Everywhere, ["F"]),
        new(GameActions.ResetCar, "Reset car", ControlContext.Driving, ["R"]),
        new(GameActions.AbortMission, "Abort mission", ControlContext.Everywhere, ["X"]),
        new(GameActions.Phone, "Phone", ControlContext.Everywhere, ["Tab"]),
        new(GameActions.RadioNext, "Next station", ControlContext.Everywhere, ["E", "PageUp"]),
        new(GameActions.RadioPrevious, "Previous station", ControlContext.Everywhere, ["Q", "PageDown"]),
        new(GameActions.Pause, "Pause", ControlContext.Everywhere, ["P"], [KeyNames.Escape]),
        new(WalkForward, "Walk forward", ControlContext.OnFoot, ["W"]),
        new(WalkBack, "Walk back", ControlContext.OnFoot, ["S"]),
        new(WalkLeft, "Walk left", ControlContext.OnFoot, ["A"]),
        new(WalkRight, "Walk right", ControlContext.OnFoot, ["D"]),
        new(InputActions.Run, "Run", ControlContext.OnFoot, ["LeftShift", "RightShift"]),
        new(InputActions.Jump, "Jump", ControlContext.OnFoot, ["Space"]),
        new(InputActions.Aim, "Aim", ControlContext.OnFoot, [], [KeyNames.MouseRight]),
        new(InputActions.Fire, "Fire", ControlContext.OnFoot, [], [KeyNames.MouseLeft]),
        new(GameActions.WeaponSlot1, "Weapon slot 1", ControlContext.OnFoot, ["One"]),
        new(GameActions.WeaponSlot2, "Weapon slot 2", ControlContext.OnFoot, ["Two"]),
        new(GameActions.WeaponSlot3, "Weapon slot 3", ControlContext.OnFoot, ["Three"]),
    ];

    /// <summary>The keys as shipped.</summary>
    public static KeyBindings Defaults { get; } = new(Controls.ToDictionary(c => c.Id, c => Slots(c.DefaultKeys), StringComparer.Ordinal));

    /// <summary>
    /// The stored bindings. A control the text does not name keeps its defaults; a part that names no control, or a
    /// key that is not one or is kept for the game, is left out with a warning. <see cref="GameSettings.KeyBindings"/>
    /// reads them once each time the stored text changes.
    /// </summary>
    public static KeyBindings Read(PreferenceStore prefs) => Parse(prefs.GetString(StoredKeys.KeyBindings));

    /// <summary>The keys in force in the running engine: as stored, or as shipped in an engine without the game's settings.</summary>
    public static KeyBindings InForce => Engine.CurrentOrNull?.Services.TryGet<GameSettings>()?.KeyBindings.Value ?? Defaults;

    public static BindableControl? Find(string id) => Controls.FirstOrDefault(c => c.Id == id);

    /// <summary>The text a set is stored as; <see cref="Parse"/> gives back an equal set.</summary>
    public string Serialise()
    {
        var text = new StringBuilder();
        foreach (var control in Controls)
        {
            text.Append(text.Length == 0 ? "" : ";").Append(control.Id).Append('=').Append(string.Join(',', keys[control.Id]));
        }

        return text.ToString();
    }

    public void Write(PreferenceStore prefs) => prefs.SetString(StoredKeys.KeyBindings, Serialise());

    /// <summary>The control's two slots, an empty text for a slot with no key.</summary>
    public IReadOnlyList<string> SlotsOf(string id) => keys.TryGetValue(id, out var slots) ? slots : ["", ""];

    /// <summary>Every key that works the control: its fixed keys and the bound ones.</summary>
    public IReadOnlyList<string> KeysOf(string id) =>
        [.. Find(id)?.AlwaysKeys ?? [], .. SlotsOf(id).Where(k => k.Length > 0)];

    /// <summary>A set with <paramref name="key"/> in slot <paramref name="slot"/> of the control; an empty key clears the slot. The other slot drops the same key.</summary>
    public KeyBindings With(string id, int slot, string key)
    {
        if (!keys.ContainsKey(id) || slot is < 0 or >= KeysPerControl)
        {
            return this;
        }

        var copy = keys.ToDictionary(p => p.Key, p => (string[])p.Value.Clone(), StringComparer.Ordinal);
        var slots = copy[id];
        slots[slot] = key;
        if (key.Length > 0 && slots[1 - slot] == key)
        {
            slots[1 - slot] = "";
        }

        return new KeyBindings(copy);
    }

    /// <summary>The labels of the other controls, used at the same time as this one, that share one of its keys.</summary>
    public IReadOnlyList<string> ConflictsOf(string id)
    {
        if (Find(id) is not { } control)
        {
            return [];
        }

        var mine = KeysOf(id);
        return [.. Controls.Where(other => other.Id != id && control.SharesTimeWith(other) && KeysOf(other.Id).Any(mine.Contains)).Select(other => other.Label)];
    }

    /// <summary>What a key cap on a button that the action clicks shows: the first key that works it; null for an action no control is.</summary>
    public string? CapFor(string action) => KeysOf(action) is [var first, ..] ? KeyNames.Label(first) : null;

    public override bool Equals(object? obj) => obj is KeyBindings other && other.Serialise() == Serialise();

    public override int GetHashCode() => Serialise().GetHashCode(StringComparison.Ordinal);

    /// <summary>Reads a stored text; see <see cref="Read"/> for what is left out.</summary>
    public static KeyBindings Parse(string text)
    {
        var keys = Defaults.keys.ToDictionary(p => p.Key, p => (string[])p.Value.Clone(), StringComparer.Ordinal);
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            var id = equals < 0 ? part : part[..equals];
            if (equals < 0 || !keys.ContainsKey(id))
            {
                Log.Warning($"The stored key bindings name '{id}', which is no control; that part is left out.");
                continue;
            }

            var named = part[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries);
            var slots = new string[KeysPerControl];
            for (var i = 0; i < KeysPerControl; i++)
            {
                var key = i < named.Length ? named[i] : "";
                slots[i] = key.Length == 0 || (KeyNames.IsWellFormed(key) && !KeyNames.Reserved.Contains(key)) ? key : "";
                if (slots[i] != key)
                {
                    Log.Warning($"The stored key bindings give {id} the key '{key}', which cannot be bound; that slot is left empty.");
                }
            }

            keys[id] = slots;
        }

        return new KeyBindings(keys);
    }

    private static string[] Slots(IReadOnlyList<string> defaults) => [.. Enumerable.Range(0, KeysPerControl).Select(i => i < defaults.Count ? defaults[i] : "")];
}
