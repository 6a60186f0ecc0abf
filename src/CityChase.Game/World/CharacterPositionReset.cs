using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.World;

/// <summary>
/// Remembers its entity's local pose when created and puts it back whenever the component is switched off. Given the
/// city's streets, it also keeps its character in the world: one found under the ground or outside the city, or
/// caught inside a wall or a car for a moment, is put on the pavement of the nearest street.
/// </summary>
public sealed class CharacterPositionReset : Component
{
    private const float CheckSeconds = 0.25f;
    private const float CaughtRadius = 0.25f;
    private const float CaughtHeight = 1.1f;

    private readonly List<Collider> overlaps = [];
    private float sinceCheck;
    private float caughtFor;

    public Vector3 initialLocalPosition;
    public Quaternion initialLocalRotation = Quaternion.Identity;
    public bool initialized;

    /// <summary>The city's streets; without them the character is never moved but by <see cref="ResetToInitialLocal"/>.</summary>
    public StreetRescue? Rescue { get; set; }

    /// <summary>How long the character may stay inside something solid before it is moved out.</summary>
    public float CaughtSeconds { get; set; } = 1.5f;

    /// <summary>Keeps the first pose only: later calls change nothing.</summary>
    public void SaveInitialLocalTransform()
    {
        if (initialized)
        {
            return;
        }

        initialLocalPosition = Transform.LocalPosition;
        initialLocalRotation = Transform.LocalRotation;
        initialized = true;
    }

    public void ResetToInitialLocal()
    {
        Transform.LocalPosition = initialLocalPosition;
        Transform.LocalRotation = initialLocalRotation;
    }

    protected override void Awake() => SaveInitialLocalTransform();

    protected override void OnDisable()
    {
        caughtFor = 0f;
        ResetToInitialLocal();
    }

    protected override void Update()
    {
        if (Rescue is not { } rescue)
        {
            return;
        }

        if (rescue.IsLost(Transform.Position))
        {
            PutOnStreet(rescue, "outside the city");
            return;
        }

        sinceCheck += Time.DeltaTime;
        if (sinceCheck < CheckSeconds)
        {
            return;
        }

        caughtFor = IsCaught() ? caughtFor + sinceCheck : 0f;
        sinceCheck = 0f;
        if (caughtFor >= CaughtSeconds)
        {
            PutOnStreet(rescue, "inside something solid");
        }
    }

    /// <summary>True while the middle of the body is inside a wall, a prop or a car.</summary>
    private bool IsCaught()
    {
        overlaps.Clear();
        Entity.Engine.Physics.OverlapSphere(Transform.Position + new Vector3(0f, CaughtHeight, 0f), CaughtRadius, GameLayers.Scenery | GameLayers.Vehicles, overlaps);
        var caught = overlaps.Count > 0;
        overlaps.Clear();
        return caught;
    }

    private void PutOnStreet(StreetRescue rescue, string why)
    {
        caughtFor = 0f;
        Transform.Position = rescue.PersonSpotNear(Entity.Engine.Physics, Transform.Position);
        Log.Info($"{Entity.Name} was lost {why} and was put back on the nearest street.");
    }
}
