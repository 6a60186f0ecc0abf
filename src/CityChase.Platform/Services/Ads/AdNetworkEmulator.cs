using System.Text.RegularExpressions;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Consent;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// The ad network the game's ads SDK talks to, emulated in the engine: it answers loads after the profile's
/// latency with an ad, no fill or a network error as the profile's rates draw them, keeps the banners and the
/// full-screen ad on screen, and raises every SDK event on the main thread, from its own update. Made on demand on
/// an "Ad network" entity that survives scene changes; tests drive it directly.
/// </summary>
public sealed partial class AdNetworkEmulator : Component
{
    public const string EntityName = "Ad network";

    /// <summary>Start-up of the SDK takes this long.</summary>
    public const double InitializeSeconds = 0.3;

    public const string AdapterName = "com.citychase.ads.emulator";

    private readonly List<Delivery> deliveries = [];
    private readonly List<AdLoadRequest> requests = [];
    private readonly List<BannerView> banners = [];
    private Random draws = new();
    private long posted;
    private int responses;
    private bool initializing;

    private AdNetworkEmulator()
    {
        Screen = new AdScreen(this);
        Consent = new ConsentEmulator(this);
    }

    /// <summary>Raised when the game comes to the front or goes behind other windows (the window's focus).</summary>
    public event Action<AppState>? AppStateChanged;

    public AdNetworkProfile Profile { get; set; } = AdNetworkProfile.BuiltIn;

    /// <summary>The full-screen ad on screen, if any, with its countdown and close control.</summary>
    public AdScreen Screen { get; }

    /// <summary>The consent server and SDK the ads ask first, with its form.</summary>
    public ConsentEmulator Consent { get; }

    public bool IsInitialized { get; private set; }

    public RequestConfiguration RequestConfiguration { get; internal set; } = new();

    /// <summary>Every load asked for this run, in order.</summary>
    public IReadOnlyList<AdLoadRequest> Requests => requests;

    /// <summary>The banners that show now, in the order they were made.</summary>
    public IEnumerable<BannerView> VisibleBanners => banners.Where(b => b.IsOnScreen);

    /// <summary>Every banner made and not yet destroyed, shown or not; a list to walk by index each frame.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    internal double Now => Entity.Engine.Clock.RealTime;

    /// <summary>
    /// The engine's network, made when first needed with the shipped profile (or the data folder's), and a
    /// random source of its own seeded from the run's seed, so the game's own draws stay as they were.
    /// </summary>
    internal static AdNetworkEmulator Build(Engine engine)
    {
        var entity = new Entity(engine, EntityName, null);
        entity.DontDestroyOnLoad();
        var network = new AdNetworkEmulator
        {
            Profile = AdNetworkProfile.Load(AdNetworkProfile.ShippedPath, engine.Options.LeaveOutDataFolderOverrides ? null : engine.Options.DataDirectory, text => engine.Logger.Write(LogLevel.Warning, text)),
            draws = new Random(engine.Random.Seed),
        };
        entity.Add(network);
        return network;
    }

    /// <summary>The network of the engine running on this thread, for the SDK's static calls.</summary>
    internal static AdNetworkEmulator Current => Engine.Current.Services.Get<AdNetworkEmulator>();

    /// <summary>A name for the format as the log writes it: "rewarded interstitial".</summary>
    internal static string Describe(AdFormat format) => format switch
    {
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        AdFormat.AppOpen => "app open",
        _ => format.ToString().ToLowerInvariant(),
    };

    internal void Initialize(Action<InitializationStatus?> completion)
    {
        if (!IsInitialized && !initializing)
        {
            initializing = true;
            Post(() =>
            {
                initializing = false;
                IsInitialized = true;
                Log.Info("Ads: the SDK is initialized.");
            }, InitializeSeconds);
        }

        // A completion asked for while starting up waits for the start-up; one asked for later comes at once.
        Post(() => completion(Status()), IsInitialized ? 0 : InitializeSeconds);
    }

    /// <summary>
    /// Asks for an ad of <paramref name="format"/> from <paramref name="adUnitId"/>; <paramref name="answer"/> gets
    /// null for an ad or the reason there is none, after the profile's latency.
    /// </summary>
    internal void Load(AdFormat format, string adUnitId, Action<LoadAdError?, ResponseInfo> answer)
    {
        var profile = Profile[format];
        requests.Add(new AdLoadRequest(format, adUnitId, Now));
        var response = new ResponseInfo($"emulated-{++responses}", AdapterName);
        var error = !AdUnitIdShape().IsMatch(adUnitId)
            ? new LoadAdError(LoadAdError.InvalidRequest, $"Invalid request: '{adUnitId}' is not an ad unit identifier.", response)
            : draws.NextDouble() < profile.FailureRate
                ? new LoadAdError(LoadAdError.NetworkError, "Network error: the request did not reach the ad server.", response)
                : draws.NextDouble() >= profile.FillRate
                    ? new LoadAdError(LoadAdError.NoFill, "No fill: the network had no ad for this request.", response)
                    : null;
        var seconds = profile.LatencyMs / 1000.0;
        Post(() =>
        {
            Log.Info(error is null
                ? $"Ads: {Describe(format)} ad {adUnitId} loaded ({seconds:0.0} s)."
                : $"Ads: {Describe(format)} ad {adUnitId} failed to load: {error.Message}");
            answer(error, response);
        }, seconds);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread, from this network's update, no sooner than the next one and <paramref name="delaySeconds"/> of real time from now.</summary>
    internal void Post(Action action, double delaySeconds = 0) => deliveries.Add(new Delivery(Now + delaySeconds, posted++, action));

    internal void Add(BannerView banner) => banners.Add(banner);

    internal void Remove(BannerView banner) => banners.Remove(banner);

    protected internal override void Awake() => Entity.Engine.App.FocusChanged += OnFocusChanged;

    protected internal override void OnDestroy() => Entity.Engine.App.FocusChanged -= OnFocusChanged;

    protected internal override void Update()
    {
        Deliver();
        Screen.Tick();
        Consent.Tick();
    }

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex AdUnitIdShape();

    private static InitializationStatus Status() =>
        new(new Dictionary<string, AdapterStatus> { [AdapterName] = new(AdapterState.Ready, "Ready", 0) });

    private void OnFocusChanged(bool hasFocus)
    {
        var state = hasFocus ? AppState.Foreground : AppState.Background;
        Post(() => AppStateChanged?.Invoke(state));
    }

    /// <summary>Runs what is due, oldest first; what those calls post waits for the next frame.</summary>
    private void Deliver()
    {
        var now = Now + 1e-9;
        if (!AnyDue(now))
        {
            return;
        }

        foreach (var delivery in TakeDue(now))
        {
            try
            {
                delivery.Action();
            }
            catch (Exception ex)
            {
                Entity.Engine.ReportException(ex, "an ad network callback");
            }
        }
    }

    // Apart from Deliver's list work, so the frames that wait for an answer make no closures or lists.
    private bool AnyDue(double now)
    {
        foreach (var delivery in deliveries)
        {
            if (delivery.Due <= now)
            {
                return true;
            }
        }

        return false;
    }

    private List<Delivery> TakeDue(double now)
    {
        var due = deliveries.Where(d => d.Due <= now).OrderBy(d => d.Due).ThenBy(d => d.Order).ToList();
        deliveries.RemoveAll(d => d.Due <= now);
        return due;
    }

    private readonly record struct Delivery(double Due, long Order, Action Action);
}
