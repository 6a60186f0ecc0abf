using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// Binds the menu's daily reward calendar to the game: the countdown to the next reward, the claim that pays the
/// day's coins, the message that says what was claimed, and "RewardClaimed", which decides where the menu opens. It
/// runs whether the panel shows or not, so "RewardClaimed" follows the calendar even while the panel is away.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public const string CountdownCaption = "NEXT REWARD IN   :";

    public DailyRewardsCalendar calendar = null!;
    public Text countdownText = null!;
    public Text CountdownCaptionLabel = null!;

    /// <summary>The message shown after a claim, with its text.</summary>
    public Entity RewardMessage = null!;

    public Text RewardMessageText = null!;

    /// <summary>The pictures a reward can show, each on an entity named as the calendar names the reward's image.</summary>
    public Entity[] RewardImages = [];

    /// <summary>One highlight per day of the week, day 1 first.</summary>
    public Entity[] DayHighlights = [];

    private bool rewardReady;

    /// <summary>The claim button: records the claim with the calendar, which pays it.</summary>
    public void Claim()
    {
        MainMenu.instance?.Click();
        calendar.Claim();
        rewardReady = false;
        calendar.Refresh();
    }

    /// <summary>The message's close button.</summary>
    public void CloseMessage()
    {
        MainMenu.instance?.Click();
        RewardMessage.SetActive(false);
    }

    /// <summary>The panel's close button.</summary>
    public void Close()
    {
        MainMenu.instance?.Close_DailyRewardPanel();
        MainMenu.instance?.Click();
    }

    /// <summary>
    /// A reward that has come due since the last run clears "RewardClaimed" before the profile chooses where the menu
    /// opens, so the panel is offered again even though it was not up to see the reward come.
    /// </summary>
    protected override void Awake()
    {
        calendar.Claimed += OnClaimed;
        calendar.ReadClock();
        if (calendar.IsReady)
        {
            Entity.Engine.Prefs.SetInt(StoredKeys.RewardClaimed, 0);
        }
    }

    protected override void OnDestroy() => calendar.Claimed -= OnClaimed;

    // After the calendar has read the clock in its Update.
    protected override void LateUpdate()
    {
        if (rewardReady)
        {
            Entity.Engine.Prefs.SetInt(StoredKeys.RewardClaimed, 0);
            return;
        }

        if (calendar.TimeLeft > TimeSpan.Zero)
        {
            countdownText.Value = calendar.FormattedTimeLeft;
            CountdownCaptionLabel.Value = CountdownCaption;
        }
        else
        {
            rewardReady = true;
            calendar.Refresh();
        }
    }

    private void OnClaimed(int day)
    {
        var reward = calendar.Rewards[day - 1];
        foreach (var image in RewardImages)
        {
            image.SetActive(image.Name == reward.Image);
        }

        for (var i = 0; i < DayHighlights.Length; i++)
        {
            DayHighlights[i].SetActive(i == day - 1);
        }

        RewardMessageText.Value = reward.Amount >= 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "YOU HAVE CLAIMED {0} {1}!", reward.Amount, reward.Unit)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "YOU HAVE CLAIMED {0}!", reward.Unit);
        RewardMessage.SetActive(true);
        CoinBalance.Add(Entity.Engine.Prefs, reward.Amount);
        MainMenu.instance?.updateCoins();
        Entity.Engine.Prefs.SetInt(StoredKeys.RewardClaimed, 1);
        Log.Info("D_R going 1");
    }
}
