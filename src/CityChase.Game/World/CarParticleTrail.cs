using System.Collections;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// Leaves short-lived marks (dust, tyre marks) on the ground under a car driving faster than
/// <see cref="minSpeed"/>, taken from a pool of <see cref="maxParticles"/> marks made once.
/// </summary>
public sealed class CarParticleTrail : Component
{
    private const float LiftAboveGround = 0.05f;

    public Template? particleTemplate;
    public Transform? particleParent;

    /// <summary>In the car's reported speed, km/h.</summary>
    public float minSpeed = 10f;

    public float spawnInterval = 0.1f;
    public float particleLifeTime = 1f;
    public int maxParticles = 20;
    public float raycastDistance = 1.5f;
    public CarController? carController;
    public Transform carTransform = null!;

    /// <summary>The pooled marks, in creation order.</summary>
    public List<Entity> particlePool = [];

    /// <summary>The one wait every step of the spawn routine reuses.</summary>
    public WaitForSeconds spawnWait = null!;

    // When each shown mark goes back to the pool, by pool index; kept here so a mark costs no routine.
    private float[] expiry = [];
    private RoutineHandle? spawning;

    protected override void Awake()
    {
        carController = GetComponent<CarController>();
        carTransform = Transform;
        spawnWait = new WaitForSeconds(spawnInterval);
        if (particleTemplate is null)
        {
            Log.Warning($"CarParticleTrail on '{Name}' has no mark template: the car leaves no marks.");
        }
        else
        {
            for (var i = 0; i < maxParticles; i++)
            {
                var mark = particleTemplate.Instantiate(Vector3.Zero, Quaternion.Identity, particleParent);
                mark.SetActive(false);
                particlePool.Add(mark);
            }
        }

        expiry = new float[particlePool.Count];
    }

    /// <summary>
    /// Starts the spawn routine, again after every time the car was switched off: the player's cars are put away
    /// and brought back, and a trail that ended with the first put-away would never mark the road again.
    /// </summary>
    protected override void OnEnable()
    {
        if (spawning is not { IsRunning: true })
        {
            spawning = StartRoutine(SpawnMarks());
        }
    }

    /// <summary>Marks still shown go back to the pool: their expiry is kept by this car, which stops with it.</summary>
    protected override void OnDisable()
    {
        foreach (var mark in particlePool)
        {
            if (!mark.IsDestroyed)
            {
                mark.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        for (var i = 0; i < particlePool.Count; i++)
        {
            var mark = particlePool[i];
            if (!mark.IsDestroyed && mark.ActiveSelf && now >= expiry[i] - 1e-6f)
            {
                mark.SetActive(false);
            }
        }
    }

    private IEnumerator SpawnMarks()
    {
        yield return spawnWait;
        while (true)
        {
            if (carController is not null && carController.Speed > minSpeed)
            {
                // The car's own body is left out: a ray from inside it would find the car, not the road.
                var mask = Layers.DefaultRaycastLayers & ~(1 << Entity.Layer);
                if (Entity.Engine.Physics.Raycast(carTransform.Position, -carTransform.Up, raycastDistance, mask, out var hit))
                {
                    SpawnMark(hit.Point + (Vector3.UnitY * LiftAboveGround));
                }
            }

            yield return spawnWait;
        }
    }

    private void SpawnMark(Vector3 position)
    {
        for (var i = 0; i < particlePool.Count; i++)
        {
            var mark = particlePool[i];
            if (mark.IsDestroyed || mark.ActiveInHierarchy)
            {
                continue;
            }

            mark.Transform.SetPositionAndRotation(position, Rotations.FromEuler(0f, carTransform.EulerAngles.Y, 0f));
            mark.SetActive(true);
            expiry[i] = Time.GameTime + particleLifeTime;
            return;
        }
    }
}
