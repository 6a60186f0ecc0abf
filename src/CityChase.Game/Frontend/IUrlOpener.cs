namespace CityChase.Game.Frontend;

/// <summary>Opens a web address in the player's browser; the desktop gives one.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>, an absolute http or https address; false, after a line in the log, when it cannot.</summary>
    bool Open(Uri address);
}
