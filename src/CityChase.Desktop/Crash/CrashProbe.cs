using CityChase.Platform.Core;

namespace CityChase.Desktop.Crash;

/// <summary>
/// A crash on purpose, for trying the crash reports (--crash-test): a while into the run, a component throws where
/// nothing handles it, on a worker thread or in a continuation on the thread pool, or has the window's frame loop throw
/// on the main thread, outside every component, as a fault in drawing would.
/// </summary>
internal sealed class CrashProbe : Component
{
    public const string MainThread = "main";
    public const string Worker = "worker";
    public const string Continuation = "continuation";

    public static readonly string[] Places = [MainThread, Worker, Continuation];

    /// <summary>Frames into the run: past the start, inside the minute a crash counts as one at start.</summary>
    public const int AtFrame = 30;

    private int frames;

    public string Place { get; init; } = MainThread;

    /// <summary>The window's loop throws this once it is set.</summary>
    public Exception? MainThreadFailure { get; private set; }

    public static Exception Failure(string place) =>
        new InvalidOperationException($"The crash test asked for a crash on the {place} thread.", new TimeoutException("The exception inside, as a wrapped fault has."));

    protected override void Update()
    {
        if (++frames != AtFrame)
        {
            return;
        }

        switch (Place)
        {
            case Worker:
                new Thread(() => throw Failure(Worker)) { Name = "Crash test", IsBackground = true }.Start();
                break;
            case Continuation:
                ThrowAfterAWait();
                break;
            default:
                MainThreadFailure = Failure(MainThread);
                break;
        }
    }

    // An async void continuation that throws has no task to hold its exception: the thread pool gets it.
    private static async void ThrowAfterAWait()
    {
        await Task.Delay(10).ConfigureAwait(false);
        throw Failure(Continuation);
    }
}
