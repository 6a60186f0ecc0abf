using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Platform.Services.Consent;

/// <summary>
/// The consent form on screen, over the whole game as the SDK shows it: the game's time, sound and input wait
/// while the player chooses. The two answers are equal in weight, each with a key: CONSENT
/// (<see cref="InputActions.ConsentAgree"/>) and DO NOT CONSENT (<see cref="InputActions.ConsentDecline"/>); the
/// form cannot be closed without one. The desktop draws it from <see cref="Layout"/>; tests and the autoplay answer
/// through the same calls.
/// </summary>
public sealed class ConsentFormScreen
{
    private readonly AdNetworkEmulator network;
    private FullScreenCover? cover;
    private Action<ConsentChoice>? answered;
    private int openedFrame;

    internal ConsentFormScreen(AdNetworkEmulator network) => this.network = network;

    public bool IsShowing => cover is not null;

    public ConsentFormKind Kind { get; private set; }

    /// <summary>The answer in force when the form opened: none on the first question.</summary>
    public ConsentChoice Current { get; private set; }

    public ConsentFormLayout Layout => ConsentFormLayout.For(network.Entity.Engine.Services.Get<UiSystem>().ScreenSize);

    /// <summary>Answers the form and closes it.</summary>
    public void Answer(ConsentChoice choice)
    {
        if (!IsShowing || choice == ConsentChoice.None)
        {
            return;
        }

        cover!.Lower(network.Now);
        cover = null;
        var answer = answered!;
        answered = null;
        answer(choice);
    }

    internal void Open(ConsentFormKind kind, ConsentChoice current, Action<ConsentChoice> onAnswer)
    {
        var engine = network.Entity.Engine;
        Kind = kind;
        Current = current;
        answered = onAnswer;
        openedFrame = engine.Clock.FrameCount;
        cover = FullScreenCover.Raise(engine, network.Now);
        Log.Info(kind == ConsentFormKind.Consent ? "Consent: the consent form is shown." : "Consent: the privacy options form is shown.");
    }

    internal void Tick()
    {
        // The click that opened a form from a button is not also an answer to it.
        if (cover is not { } shown || network.Entity.Engine.Clock.FrameCount == openedFrame)
        {
            return;
        }

        var input = shown.Input;
        var layout = Layout;
        if (input.WentDown(InputActions.PointerPrimary))
        {
            var at = input.PointerPosition;
            Answer(layout.Consent.Contains(at) ? ConsentChoice.Consent : layout.DoNotConsent.Contains(at) ? ConsentChoice.DoNotConsent : ConsentChoice.None);
        }
        else if (input.WentDown(InputActions.ConsentAgree))
        {
            Answer(ConsentChoice.Consent);
        }
        else if (input.WentDown(InputActions.ConsentDecline))
        {
            Answer(ConsentChoice.DoNotConsent);
        }
    }
}
