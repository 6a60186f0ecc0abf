using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.World;

/// <summary>On each enemy robber: reports its death to the gameplay controller, which counts the kills.</summary>
public sealed class AiShooterControl : Component
{
    /// <summary>Runs from the robber's death callback list, which the character runs once per death.</summary>
    public void OnDeath() => GameManager.Instance?.EnemyKilled();

    protected override void Awake()
    {
        // A robber template need only carry this component; one bound by scene data as well is not bound twice.
        if (GetComponent<AiCharacter>() is { } character && !character.OnDeath.Contains(OnDeath))
        {
            character.OnDeath.Add(OnDeath);
        }
    }
}
