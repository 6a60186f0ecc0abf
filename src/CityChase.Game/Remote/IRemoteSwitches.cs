namespace CityChase.Game.Remote;

/// <summary>The remote on/off switches, by exact key.</summary>
public interface IRemoteSwitches
{
    bool GetBool(string key);
}
