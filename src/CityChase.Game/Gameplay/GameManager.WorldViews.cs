using CityChase.Platform.Animation;

namespace CityChase.Game.Gameplay;

/// <summary>
/// The views the world's components ask for: the cars and the robbers' van call these rather than switch the
/// controller's screens themselves.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The cash pick-up's film takes the screen: the driving view, its screen, the controls and the map give way to it.</summary>
    public void ShowCashPickUp(TimelinePlayer film)
    {
        drivingCam.SetActive(false);
        drivingCanvas.SetActive(false);
        controls.SetActive(false);
        miniMapCanvas.SetActive(false);
        cutsceneCam.Entity.SetActive(true);
        film.Entity.SetActive(true);
    }

    /// <summary>The pick-up is over: the driving view, its screen, the controls and the map come back.</summary>
    public void EndCashPickUp(TimelinePlayer film)
    {
        drivingCam.SetActive(true);
        controls.SetActive(true);
        miniMapCanvas.SetActive(true);
        cutsceneCam.Entity.SetActive(false);
        film.Entity.SetActive(false);
        drivingCanvas.SetActive(true);
    }

    /// <summary>Shows or hides the overlay over an ad being loaded.</summary>
    public void ShowAdLoading(bool shown) => AdLoading.SetActive(shown);

    /// <summary>The driving screen goes while the car is held, as when the rammed robbers' van stops it.</summary>
    public void HideDrivingScreen() => drivingCanvas.SetActive(false);
}
