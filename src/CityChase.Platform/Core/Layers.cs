namespace CityChase.Platform.Core;

/// <summary>The 32 named physics layers and masks over them.</summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int PlayerVehicle = 9;
    public const int Traffic = 10;
    public const int Pedestrian = 11;
    public const int Enemy = 12;
    public const int Ground = 13;
    public const int Building = 14;
    public const int Prop = 15;
    public const int Trigger = 16;

    /// <summary>A mask that has every layer.</summary>
    public const int Everything = ~0;

    private static readonly string[] Names = CreateNames();

    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The layer of that exact name, or -1.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);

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

    private static string[] CreateNames()
    {
        var names = new string[Count];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[PlayerVehicle] = "PlayerVehicle";
        names[Traffic] = "Traffic";
        names[Pedestrian] = "Pedestrian";
        names[Enemy] = "Enemy";
        names[Ground] = "Ground";
        names[Building] = "Building";
        names[Prop] = "Prop";
        names[Trigger] = "Trigger";
        for (var i = 0; i < Count; i++)
        {
            names[i] ??= string.Empty;
        }

        return names;
    }
}
