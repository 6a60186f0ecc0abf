using CityChase.Platform.Device;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Core;

/// <summary>
/// One running game: its scenes and entities, clock, physics, input, log and stored preferences. A frame runs
/// input → fixed steps with physics → Update → routines and delayed calls → LateUpdate → scene changes →
/// end-of-frame destruction. The engine driven on a thread is that thread's current engine. The frame loop, the
/// component lifecycle, destruction, lookups and the application events each have their own part of the class.
/// </summary>
public sealed partial class Engine : IDisposable
{
    public const string PreferencesFileName = "preferences.json";

    [ThreadStatic]
    private static Engine? current;

    private readonly List<Exception> exceptions = [];

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        MakeCurrent();
        Clock = new GameClock();
        Logger = new Logger();
        Random = new RandomSource(Options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Device = new DeviceInfo();
        App = new ApplicationEvents();
        Services = new ServiceRegistry(this);
        ProvideParts();
        Prefs = new PreferenceStore(Options.DataDirectory is null ? null : Path.Combine(Options.DataDirectory, PreferencesFileName), Logger, Options.ReadOnlyData);
        FlushPrefsOnLeaving();
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public Logger Logger { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public DeviceInfo Device { get; }

    public ApplicationEvents App { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>The engine's services: its own parts, and what the game and the desktop register.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Where service work on other threads hands its results back; run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Exceptions thrown by components, routines and delayed calls; each was logged as an error.</summary>
    public IReadOnlyList<Exception> Exceptions => exceptions;

    public int RunningRoutineCount => Routines.Count;

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        Shutdown();
        Physics.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    internal void ReportException(Exception exception, string context)
    {
        exceptions.Add(exception);
        Logger.Write(LogLevel.Error, $"Exception in {context}: ", exception);
    }
}
