using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.UI;

namespace CityChase.Game.World;

/// <summary>
/// A mission marker in the open world: driving or walking into it in free roam slows the game down and asks, on a
/// confirm panel, whether to start its mission. The panel closes by itself a second of game time later, unless it
/// was answered first; the controller's job flow does the rest.
/// </summary>
public sealed class Level_open : Component
{
    private const float SlowMotion = 0.2f;
    private const float PanelSeconds = 1f;

    public Entity confirmPanel = null!;
    public Button yesBtn = null!;
    public Button noBtn = null!;

    /// <summary>A one-shot marker: it switches itself off when entered.</summary>
    public bool destroy;

    /// <summary>The mission this marker starts.</summary>
    public int levelIndex;

#pragma warning disable IDE1006 // The game's own name for this field keeps its leading underscore.
    private Rigidbody? _rb;
#pragma warning restore IDE1006

    /// <summary>The answer's time-out: the panel closes, normal speed returns, and free roam's schedules run again.</summary>
    public void OffPanel()
    {
        confirmPanel.SetActive(false);
        Time.TimeScale = 1f;
        GameManager.Instance?.MarkerOfferTimedOut();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Free roam alone is asked: a marker met while a job loads or plays is passed by.
        if (!other.CompareTag(GameTags.Player) || GameManager.Instance is not { } gm || !gm.OfferMissionAt(levelIndex))
        {
            return;
        }

        _rb = other.AttachedRigidbody;
        Time.TimeScale = SlowMotion;
        confirmPanel.SetActive(true);
        yesBtn.OnClick.RemoveAllListeners();
        yesBtn.OnClick.AddListener(Yes);
        noBtn.OnClick.RemoveAllListeners();
        noBtn.OnClick.AddListener(No);
        if (destroy)
        {
            Entity.SetActive(false);
        }

        Invoke(nameof(OffPanel), PanelSeconds);
    }

    private void Yes()
    {
        CancelInvoke(nameof(OffPanel));
        if (GameManager.Instance is { } gm)
        {
            gm.StartMission(levelIndex);
            gm.isLevelStarted = true;
        }

        Time.TimeScale = 1f;
        confirmPanel.SetActive(false);
        if (_rb is not null)
        {
            _rb.IsKinematic = true;
        }
    }

    private void No()
    {
        CancelInvoke(nameof(OffPanel));
        confirmPanel.SetActive(false);
        Time.TimeScale = 1f;
        GameManager.Instance?.DeclineMarkerOffer();
    }
}
