using System.Collections;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>
/// A modal message over every screen: a title and a message with an OK button, with Yes and No buttons and their
/// callbacks, or alone until it hides itself after a while (or is tapped). The message box is as wide as the screen
/// less its side padding, and as tall as its wrapped message. The first one is the live dialog; a later one destroys
/// its own entity.
/// </summary>
public sealed class AlertMessage : Component
{
    public Entity? alertPanel;
    public RectLayout? titleBoxRect;
    public Text? titleText;
    public RectLayout? dialogueBoxRect;
    public Text? messageText;
    public int paddingPercentageHorizontal = 20;
    public Action? Yes;
    public Action? No;
    public RoutineHandle? alertRoutine;
    public Button? yesButton;
    public Button? noButton;
    public Button? okayButton;

    /// <summary>A dialog waiting for the player is up; an auto-hide routine still running must leave it.</summary>
    public bool showAlertCalled;

    public RectLayout? canvasRect;

    /// <summary>The live dialog, or null.</summary>
    public static AlertMessage? Instance => Engine.CurrentOrNull?.Services.TryGet<AlertMessage>();

    /// <summary>The message box's width: the canvas's, less the padding beside it.</summary>
    public float CanvasMaxWidth => (canvasRect?.LocalRect.Width ?? 0f) * (1f - (paddingPercentageHorizontal / 100f));

    public void ShowAlert_Ok(string? title, string? message)
    {
        showAlertCalled = true;
        UnregisterTapToClose();
        Fill(title, message, yes: false, no: false, okay: true);
        ShowPanel();
    }

    public void ShowAlert_YesNo(string? title, string? message, Action? yes, Action? no)
    {
        showAlertCalled = true;
        UnregisterTapToClose();
        Fill(title, message, yes: true, no: true, okay: false);
        Yes = yes;
        No = no;
        ShowPanel();
    }

    /// <summary>Shows the message with no button for <paramref name="maxDisplayTime"/> seconds of game time; a tap closes it sooner.</summary>
    public void ShowAlert_AutoHide(string? title, string? message, float maxDisplayTime)
    {
        showAlertCalled = false;
        RegisterTapToClose();
        Fill(title, message, yes: false, no: false, okay: false);
        StopRoutine(alertRoutine);
        alertRoutine = StartRoutine(AutoHide(maxDisplayTime));
    }

    public void HideAlert()
    {
        showAlertCalled = false;
        alertPanel?.SetActive(false);
    }

    public void OnClick_YesButton()
    {
        Yes?.Invoke();
        HideAlert();
    }

    public void OnClick_NoButton()
    {
        No?.Invoke();
        HideAlert();
    }

    protected override void Awake() => Services.Claim(this, SecondInstance.DestroyEntity);

    protected override void Start()
    {
        yesButton?.OnClick.AddListener(OnClick_YesButton);
        noButton?.OnClick.AddListener(OnClick_NoButton);
        okayButton?.OnClick.AddListener(HideAlert);
    }

    protected override void OnEnable() => RegisterTapToClose();

    /// <summary>A window resized under the dialog: the box fits the new width and wraps its message again.</summary>
    protected override void LateUpdate()
    {
        if (alertPanel is { ActiveSelf: true } && dialogueBoxRect is { } box && box.SizeDelta.X != CanvasMaxWidth)
        {
            Fit();
        }
    }

    protected override void OnDisable() => UnregisterTapToClose();

    /// <summary>A tap anywhere on the panel hides it; each registration adds one more listener.</summary>
    private void RegisterTapToClose()
    {
        if (alertPanel is null)
        {
            return;
        }

        var relay = alertPanel.GetComponent<PointerClickRelay>() ?? alertPanel.Add(new PointerClickRelay());
        relay.OnClick.AddListener(HideAlert);
    }

    // The relay stays on the panel with no listener, which a tap then does nothing through.
    private void UnregisterTapToClose() => alertPanel?.GetComponent<PointerClickRelay>()?.OnClick.RemoveAllListeners();

    private void Fill(string? title, string? message, bool yes, bool no, bool okay)
    {
        if (titleText is not null)
        {
            titleText.Value = title ?? string.Empty;
            titleText.Transform.Parent?.Entity.SetActive(!string.IsNullOrEmpty(title));
        }

        if (messageText is not null)
        {
            messageText.Value = message ?? string.Empty;
        }

        yesButton?.Entity.SetActive(yes);
        noButton?.Entity.SetActive(no);
        okayButton?.Entity.SetActive(okay);
    }

    private void ShowPanel()
    {
        alertPanel?.SetActive(true);
        if (messageText is null || dialogueBoxRect is null)
        {
            return;
        }

        messageText.WordWrap = true;
        messageText.Overflow = TextOverflow.Overflow;
        Fit();
    }

    private void Fit()
    {
        if (messageText is null || dialogueBoxRect is null)
        {
            return;
        }

        // Twice: the first sets the width the message wraps at, the second measures its height at that width.
        dialogueBoxRect.SizeDelta = new Vector2(CanvasMaxWidth, messageText.PreferredHeight);
        dialogueBoxRect.SizeDelta = new Vector2(CanvasMaxWidth, messageText.PreferredHeight);
    }

    private IEnumerator AutoHide(float displaySeconds)
    {
        ShowPanel();
        var elapsed = 0f;
        while (elapsed < displaySeconds && !showAlertCalled)
        {
            elapsed += Entity.Engine.Clock.DeltaTime;
            yield return null;
        }

        if (!showAlertCalled)
        {
            HideAlert();
        }
    }
}
