namespace CityChase.Platform.Core;

/// <summary>
/// The 32 physics layers and masks over them. The engine names its own few (Default, TransparentFX, Ignore Raycast,
/// UI); a game names the layers it uses with <see cref="Define"/> before it looks any up by name.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>A mask that has every layer.</summary>
    public const int Everything = ~0;

    /// <summary>What a query sees when it names no layers: everything but Ignore Raycast.</summary>
    public const int DefaultRaycastLayers = Everything & ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();
    private static readonly Lock NamesLock = new();

    public static string NameOf(int layer)
    {
        lock (NamesLock)
        {
            return layer is >= 0 and < Count ? Names[layer] : string.Empty;
        }
    }

    /// <summary>The layer of that exact name, or -1.</summary>
    public static int FromName(string name)
    {
        lock (NamesLock)
        {
            return string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);
        }
    }

    /// <summary>
    /// Names a free layer. Naming a layer again with its own name is harmless; a layer out of range, an empty name,
    /// a name another layer has or a layer that already has another name is refused with a warning and changes nothing.
    /// </summary>
    public static bool Define(int layer, string name)
    {
        string? refusal;
        lock (NamesLock)
        {
            refusal = Refusal(layer, name);
            if (refusal is null)
            {
                Names[layer] = name;
            }
        }

        if (refusal is not null)
        {
            Log.Warning($"Layer {layer} cannot be named '{name}': {refusal}.");
        }

        return refusal is null;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = FromName(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static string? Refusal(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            return $"layers are 0 to {Count - 1}";
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            return "a layer needs a name";
        }

        if (Names[layer] == name)
        {
            return null;
        }

        if (Names[layer].Length > 0)
        {
            return $"it is already '{Names[layer]}'";
        }

        var other = Array.IndexOf(Names, name);
        return other >= 0 ? $"layer {other} has that name" : null;
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        return names;
    }
}
