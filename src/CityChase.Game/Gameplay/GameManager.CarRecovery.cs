using CityChase.Game.Progress;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>
    /// RESET CAR: the car the player drives goes back on the nearest lane, facing along it, standing still. Nothing
    /// happens on foot, or while the game holds the car (a cutscene, the pause menu).
    /// </summary>
    public void ResetCar()
    {
        if (isCashVan && Prefs.GetInt(StoredKeys.InCar) == 1 && CashVans[CashVansIndex] is { ActiveInHierarchy: true } car)
        {
            car.GetComponent<ICarRecovery>()?.ResetToLane();
        }
    }
}
