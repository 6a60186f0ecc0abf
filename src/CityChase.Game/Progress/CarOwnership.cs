/*
 * Keeps ownership as an integer under a separate key for each car index; an absent key reads as
 * not owned.
 */
using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>Which garage cars the player owns, one stored key per car.</summary>
public static class CarOwnership
{
    public const int OwnedValue = 1;
    public const int NotOwnedValue = 0;

    /// <summary>
    /// StoredKeys sets no range for these keys, so a stored 7 reaches the switch and gives Unknown.
    /// </summary>
    public static CarOwnershipState Read(PreferenceStore prefs, int carIndex) =>
        prefs.GetInt(StoredKeys.CarOwnership(carIndex), NotOwnedValue) switch
        {
            OwnedValue => CarOwnershipState.Owned,
            NotOwnedValue => CarOwnershipState.NotOwned,
            _ => CarOwnershipState.Unknown,
        };

    public static void MarkOwned(PreferenceStore prefs, int carIndex) => prefs.SetInt(StoredKeys.CarOwnership(carIndex), OwnedValue);
}
