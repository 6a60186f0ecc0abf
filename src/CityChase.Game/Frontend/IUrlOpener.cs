namespace CityChase.Game.Frontend;

/// <summary>Opens a web address in the player's browser; the desktop gives one.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/>, an absolute http or https address; false, after a line in the log, when it
    /// cannot. When it finds only later that no browser took the page, it calls <paramref name="couldNotOpen"/>, from
    /// any thread.
    /// </summary>
    bool Open(Uri address, Action couldNotOpen);
}
