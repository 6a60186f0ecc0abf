using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Services;

/// <summary>
/// Something a service puts over the whole game (a full-screen ad, a consent form): while it is up the game's time
/// stands still, its sound is held at the output and the keys and the pointer are the cover's, read through
/// <see cref="Input"/>. The services keep two covers from being up at once.
/// </summary>
internal sealed class FullScreenCover
{
    private readonly Engine engine;

    private FullScreenCover(Engine engine, double realTime)
    {
        this.engine = engine;
        Input = engine.Input.Hold();
        engine.Clock.IsFrozen = true;
        engine.Services.Get<AudioMixer>().Suspend(realTime);
    }

    public InputHold Input { get; }

    public static FullScreenCover Raise(Engine engine, double realTime) => new(engine, realTime);

    /// <summary>Gives the game its time, sound and input back.</summary>
    public void Lower(double realTime)
    {
        Input.LetGo();
        engine.Clock.IsFrozen = false;
        engine.Services.Get<AudioMixer>().ResumeSuspended(realTime);
    }
}
