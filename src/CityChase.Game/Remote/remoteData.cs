namespace CityChase.Game.Remote;

/// <summary>One named remote value of the remote data table, kept as text, with the type it is read as.</summary>
public sealed class remoteData
{
    public enum Type
    {
        String = 0,
        Number = 1,
        Bool = 2,
    }

    public string key = "";

    /// <summary>The value in force, as text; refreshed after each activation.</summary>
    public string value = "";

    /// <summary>Kept with the entry; the handler does not read it.</summary>
    public string defaultvalue = "";

    public Type valueType = Type.String;
}
