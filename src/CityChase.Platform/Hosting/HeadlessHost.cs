using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Hosting;

/// <summary>
/// Runs the engine without a window on a virtual clock that the caller drives: frames of a chosen length,
/// jumps of real time, injected input and captured log lines. It can restart on the same data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFramesPerSecond = 60f;

    private readonly Action<Engine>? setup;
    private readonly bool ownsDataDirectory;
    private readonly int seed;

    /// <param name="setup">Registers scenes and anything else a fresh engine needs; runs again on restart.</param>
    /// <param name="dataDirectory">The data folder; by default a new temporary one that is removed on dispose.</param>
    public HeadlessHost(Action<Engine>? setup = null, string? dataDirectory = null, int seed = 1)
    {
        this.setup = setup;
        this.seed = seed;
        ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "citychase-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine = CreateEngine();
    }

    public Engine Engine { get; private set; }

    public string DataDirectory { get; }

    public LogCapture Logs { get; private set; } = new();

    public InputState Input => Engine.Input;

    /// <summary>The longest a frame waits for the services' background work before it runs anyway.</summary>
    public static readonly TimeSpan BackgroundWorkLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs one frame of the given length. Background work of the services finishes first, so on the virtual clock
    /// it takes no time and a test sees the same frames however busy the machine is.
    /// </summary>
    public void Step(float seconds = 1f / DefaultFramesPerSecond)
    {
        Engine.MainThread.WaitForBackground(BackgroundWorkLimit);
        Engine.Tick(seconds);
    }

    public void RunFrames(int count, float fps = DefaultFramesPerSecond)
    {
        for (var i = 0; i < count; i++)
        {
            Step(1f / fps);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float fps = DefaultFramesPerSecond)
    {
        var frames = (int)Math.Round(seconds * fps);
        RunFrames(frames, fps);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the timeout.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds, float fps = DefaultFramesPerSecond)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds * fps);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(1f / fps);
        }

        return condition();
    }

    /// <summary>Moves real time on without a frame, as if the game had stalled or sat in the background.</summary>
    public void AdvanceRealTime(double seconds) => Engine.JumpRealTime(seconds);

    /// <summary>The most frames <see cref="LoadScene"/> waits for a scene whose content comes from another thread.</summary>
    public const int SceneLoadFrameLimit = 600;

    /// <summary>Loads a scene and runs the frames up to the one that activates it (one, unless its content must arrive first).</summary>
    public void LoadScene(int buildIndex)
    {
        var before = Engine.Scenes.ActiveScene;
        Engine.Scenes.LoadScene(buildIndex);
        if (!Engine.Scenes.IsRegistered(buildIndex))
        {
            Step();
            return;
        }

        for (var frame = 0; frame < SceneLoadFrameLimit && Engine.Scenes.ActiveScene == before; frame++)
        {
            Step();
        }
    }

    /// <summary>Quits the running engine as a player would (preferences flushed) and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        Engine.Dispose();
        Engine = CreateEngine();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private Engine CreateEngine()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, Seed = seed });
        Logs = new LogCapture();
        engine.Logger.AddSink(Logs);
        setup?.Invoke(engine);
        return engine;
    }
}
