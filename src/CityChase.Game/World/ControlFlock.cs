using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.World;

/// <summary>
/// One flock of birds: makes them from <see cref="_childTemplate"/> and keeps their number at
/// <see cref="_childAmount"/>, moves the flock point <see cref="_posBuffer"/> round the flock entity every
/// <see cref="_randomPositionTimer"/> seconds, paces the birds' updates by <see cref="_updateDivisor"/>, and draws
/// every bird of a pose in one instanced batch. Settings read only by the birds are marked "Bird".
/// </summary>
public sealed class ControlFlock : Component
{
    public const string GroupSuffix = " Fish Container";

    public FlockChildTemplate? _childTemplate;
    public int _childAmount = 250;
    public bool _slowSpawn;

    /// <summary>Bird: half-width (x) of the box round the flock point where waypoints are picked.</summary>
    public float _spawnSphere = 3f;

    /// <summary>Bird: half-height (y) of that box.</summary>
    public float _spawnSphereHeight = 3f;

    /// <summary>Bird: half-depth (z) of that box; -1 is the same as <see cref="_spawnSphere"/>.</summary>
    public float _spawnSphereDepth = -1f;

    /// <summary>Bird: range of the target speed.</summary>
    public float _minSpeed = 6f;
    public float _maxSpeed = 10f;

    /// <summary>Bird: range of the size.</summary>
    public float _minScale = 0.7f;
    public float _maxScale = 1f;

    /// <summary>Bird: chance of a soar when a new flight mode is picked.</summary>
    public float _soarFrequency;
    public string _soarAnimation = "Soar";
    public string _flapAnimation = "Flap";

    /// <summary>Not played by this game's birds.</summary>
    public string _idleAnimation = "Idle";

    /// <summary>Bird: how far below its waypoint a dive goes.</summary>
    public float _diveValue = 7f;

    /// <summary>Bird: chance of a dive when not soaring.</summary>
    public float _diveFrequency = 0.5f;

    /// <summary>Bird: range of the turning damping.</summary>
    public float _minDamping = 1f;
    public float _maxDamping = 2f;

    /// <summary>Bird: how close a waypoint counts as reached.</summary>
    public float _waypointDistance = 1f;

    /// <summary>Bird: range of the wing animation speed.</summary>
    public float _minAnimationSpeed = 2f;
    public float _maxAnimationSpeed = 4f;

    /// <summary>Seconds between moves of the flock point; 0 or less keeps it where it starts.</summary>
    public float _randomPositionTimer = 10f;

    /// <summary>Half-width, half-height and half-depth (-1: the half-width) of the box the flock point moves in.</summary>
    public float _positionSphere = 25f;
    public float _positionSphereHeight = 25f;
    public float _positionSphereDepth = -1f;

    /// <summary>Bird: steer for the flock point instead of the own waypoint.</summary>
    public bool _childTriggerPos;

    /// <summary>When the flock point moves, every bird wanders within <see cref="_forcedRandomDelay"/> seconds.</summary>
    public bool _forceChildWaypoints;
    public float _forcedRandomDelay = 1.5f;

    /// <summary>Bird: keep the model level while flapping / soaring.</summary>
    public bool _flatFly;
    public bool _flatSoar;

    /// <summary>Bird: obstacle avoidance, its strengths and look-ahead range.</summary>
    public bool _birdAvoid;
    public int _birdAvoidHorizontalForce = 1000;
    public bool _birdAvoidDown;
    public bool _birdAvoidUp;
    public int _birdAvoidVerticalForce = 300;
    public float _birdAvoidDistanceMax = 4.5f;
    public float _birdAvoidDistanceMin = 5f;

    /// <summary>Bird: longest soar in seconds; 0 for no limit.</summary>
    public float _soarMaxTime;

    /// <summary>Bird: what avoidance sees.</summary>
    public int _avoidanceMask = Layers.Everything;

    /// <summary>The flock's birds, in creation order.</summary>
    public List<FlockChild> _roamers = [];

    /// <summary>The flock point.</summary>
    public Vector3 _posBuffer;

    /// <summary>Birds are updated on one frame in this many.</summary>
    public int _updateDivisor = 1;

    /// <summary>The time step the birds use: the frame's, times the divisor.</summary>
    public float _newDelta;

    public int _updateCounter;

    /// <summary>Enabled birds.</summary>
    public float _activeChildren;

    public bool _groupChildToNewTransform;
    public Transform? _groupTransform;
    public string _groupName = string.Empty;
    public bool _groupChildToFlock;
    public Vector3 _startPosOffset;
    public Transform _thisT = null!;

    private readonly Dictionary<Mesh, InstancedMeshRenderer> poseRenderers = [];
    private int nextUpdateSlot;
    private bool warned;

    /// <summary>Makes <paramref name="amount"/> birds, under the group entity or the flock when the flock asks.</summary>
    public void AddChild(int amount)
    {
        if (_groupChildToNewTransform)
        {
            InstantiateGroup();
        }

        if (_childTemplate is null || !_childTemplate.Animations.Values.Any(poses => poses.Count > 0))
        {
            if (amount > 0 && !warned)
            {
                warned = true;
                Log.Warning($"ControlFlock '{Name}' has no bird template with poses: no birds are made.");
            }

            return;
        }

        for (var i = 0; i < amount; i++)
        {
            var bird = _childTemplate.Make();
            bird._spawner = this;
            _roamers.Add(bird);
            AddChildToParent(bird);
        }
    }

    /// <summary>Destroys the last <paramref name="amount"/> birds.</summary>
    public void RemoveChild(int amount)
    {
        for (var i = 0; i < amount && _roamers.Count > 0; i++)
        {
            var bird = _roamers[^1];
            _roamers.RemoveAt(_roamers.Count - 1);
            bird.Destroy();
        }
    }

    /// <summary>One bird more or one fewer towards <see cref="_childAmount"/>; a negative amount holds the count.</summary>
    public void UpdateChildAmount()
    {
        if (_childAmount >= 0 && _roamers.Count > _childAmount)
        {
            RemoveChild(1);
        }
        else if (_roamers.Count < _childAmount)
        {
            AddChild(1);
        }
    }

    /// <summary>Makes the group entity the birds can be put under, once.</summary>
    public void InstantiateGroup()
    {
        if (_groupTransform is not null)
        {
            return;
        }

        var group = new Entity(string.IsNullOrEmpty(_groupName) ? Entity.Name + GroupSuffix : _groupName);
        group.Transform.Position = Transform.Position;
        _groupTransform = group.Transform;
    }

    /// <summary>Puts a bird under the flock entity, else under the group entity, else at the scene root.</summary>
    public void AddChildToParent(FlockChild bird)
    {
        if (_groupChildToFlock)
        {
            bird.SetParent(Transform);
        }
        else if (_groupChildToNewTransform)
        {
            bird.SetParent(_groupTransform);
        }
    }

    /// <summary>Moves the flock point to a random spot in the box round the flock entity.</summary>
    public void SetFlockRandomPosition()
    {
        var x = Rand.Range(-_positionSphere, _positionSphere);
        var z = Rand.Range(-_positionSphereDepth, _positionSphereDepth);
        var y = Rand.Range(-_positionSphereHeight, _positionSphereHeight);
        _posBuffer = Transform.Position + new Vector3(x, y, z);
        if (_forceChildWaypoints)
        {
            foreach (var bird in _roamers)
            {
                bird.Wander(Rand.Value * _forcedRandomDelay);
            }
        }
    }

    /// <summary>Destroys every bird and sets the target to none, so none come back.</summary>
    public void destroyBirds()
    {
        foreach (var bird in _roamers)
        {
            bird.Destroy();
        }

        _childAmount = 0;
        _roamers.Clear();
    }

    /// <summary>The next bird's frame of the update cycle: birds are dealt round the cycle so each frame moves as many.</summary>
    internal int TakeUpdateSlot() => nextUpdateSlot++ % Math.Max(1, _updateDivisor);

    protected override void Start()
    {
        _thisT = Transform;
        if (_positionSphereDepth == -1f)
        {
            _positionSphereDepth = _positionSphere;
        }

        if (_spawnSphereDepth == -1f)
        {
            _spawnSphereDepth = _spawnSphere;
        }

        _posBuffer = _thisT.Position + _startPosOffset;
        if (!_slowSpawn)
        {
            AddChild(_childAmount);
        }

        if (_randomPositionTimer > 0f)
        {
            InvokeRepeating(nameof(SetFlockRandomPosition), _randomPositionTimer, _randomPositionTimer);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_activeChildren > 0f)
        {
            if (_updateDivisor > 1)
            {
                _updateCounter = (_updateCounter + 1) % _updateDivisor;
                _newDelta = dt * _updateDivisor;
            }
            else
            {
                _newDelta = dt;
            }
        }

        UpdateChildAmount();
        foreach (var bird in _roamers)
        {
            bird.FrameUpdate(dt);
        }
    }

    /// <summary>Hands every enabled bird's pose to the instanced renderer of its mesh.</summary>
    protected override void LateUpdate()
    {
        foreach (var renderer in poseRenderers.Values)
        {
            renderer.Clear();
        }

        foreach (var bird in _roamers)
        {
            if (bird.Enabled && bird.CurrentPose is { } pose)
            {
                Renderer(pose).Add(bird.DrawMatrix(), bird.Tint);
            }
        }
    }

    private InstancedMeshRenderer Renderer(Mesh pose)
    {
        if (!poseRenderers.TryGetValue(pose, out var renderer))
        {
            renderer = Entity.Add(new InstancedMeshRenderer
            {
                Mesh = pose,
                EmissiveColor = _childTemplate?.Glow ?? Rgba.Black,
                DrawDistance = _childTemplate?.DrawDistance ?? float.PositiveInfinity,
            });
            poseRenderers.Add(pose, renderer);
        }

        return renderer;
    }
}
