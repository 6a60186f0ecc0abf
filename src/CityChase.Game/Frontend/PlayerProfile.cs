using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// The first run's player profile, in two steps (a country; then name, age, gender and avatar), its summary card and
/// the privacy screen after it, which lead on to the menu either way; it sets the starting coins. On every later
/// start it only chooses whether the menu opens on the main panel or on the daily reward panel.
/// </summary>
public sealed class PlayerProfile : Component
{
    public const int StartingCoins = 500;

    public Entity countryPanel = null!;
    public Entity[] outline_c = [];
    public Button countrySave = null!;
    public Entity playerPanel = null!;
    public InputField nameField = null!;
    public Text agetext = null!;
    public Slider ageSlider = null!;
    public Entity[] genderOutline = [];
    public Entity[] outline_p = [];
    public Button playerSave = null!;
    public Entity Playerprofile = null!;
    public Entity privacyPanel = null!;
    public Text mmName = null!;
    public Text mmAge = null!;
    public Image mmIcon = null!;
    public Image mmFlag = null!;

    /// <summary>The summary card's own name, age, avatar and flag, filled when step 2 is done; optional.</summary>
    public Text? CardName;

    public Text? CardAge;
    public Image? CardIcon;
    public Image? CardFlag;

    /// <summary>The avatar pictures and country flags, indexed as their buttons are; the card shows a copy of the chosen one.</summary>
    public Image[] allIcon = [];

    public Image[] allFlag = [];

    /// <summary>Shown on the country step when NEXT is pressed before a country is chosen.</summary>
    public Entity? countryHint;

    private PreferenceStore Prefs => Entity.Engine.Prefs;

    private static MainMenu? Menu => MainMenu.instance;

    /// <summary>Opens the country step with what is stored already filled in.</summary>
    public void OpenProfile()
    {
        countryPanel.SetActive(true);
        playerPanel.SetActive(false);
        countryHint?.SetActive(false);
        if (Prefs.HasKey(StoredKeys.Country))
        {
            ShowOnly(outline_c, Prefs.GetInt(StoredKeys.Country));
        }

        nameField.Text = Prefs.GetString(StoredKeys.ProfileName);
        if (Prefs.HasKey(StoredKeys.PlayerGender))
        {
            ShowGender(Prefs.GetInt(StoredKeys.PlayerGender));
        }

        countrySave.OnClick.RemoveAllListeners();
        countrySave.OnClick.AddListener(CountryComplete);
        var age = Prefs.GetInt(StoredKeys.ProfileAge, StoredKeys.ProfileAgeDefault);
        ageSlider.Value = age;
        UpdateAgeDisplay(age);
        ageSlider.OnValueChanged.AddListener(value => agetext.Value = WholeYears(value).ToString(CultureInfo.InvariantCulture));
    }

    public void CountrySelect(int index)
    {
        ShowOnly(outline_c, index);
        countryHint?.SetActive(false);
        Prefs.SetInt(StoredKeys.Country, index);
        Menu?.BEEP();
    }

    /// <summary>On to step 2; before a country is chosen, the step asks for one instead.</summary>
    public void CountryComplete()
    {
        if (!Prefs.HasKey(StoredKeys.Country))
        {
            countryHint?.SetActive(true);
            Menu?.BEEP();
            return;
        }

        countryPanel.SetActive(false);
        playerPanel.SetActive(true);
        playerSave.OnClick.RemoveAllListeners();
        playerSave.OnClick.AddListener(PlayerComplete);
        Menu?.Click();
        Menu?.ShowInter("CountryComplete");
    }

    public void GenderSelect(int g)
    {
        ShowGender(g);
        Menu?.BEEP();
        Prefs.SetInt(StoredKeys.PlayerGender, g);
    }

    public void PlayerSelect(int index)
    {
        ShowOnly(outline_p, index);
        Menu?.BEEP();
        Prefs.SetInt(StoredKeys.PlayerIcon, index);
    }

    public void NameSave()
    {
        Prefs.SetString(StoredKeys.ProfileName, nameField.Text);
        Menu?.BEEP();
    }

    public void AgeSave()
    {
        Prefs.SetInt(StoredKeys.ProfileAge, WholeYears(ageSlider.Value));
        Prefs.Flush();
        Menu?.BEEP();
    }

    public void PlayerComplete()
    {
        Menu?.Click();
        CopyLook(PictureAt(allFlag, Prefs.GetInt(StoredKeys.Country)), mmFlag);
        if (CardName is not null && CardAge is not null && CardIcon is not null && CardFlag is not null)
        {
            FillCard(CardName, CardAge, CardIcon, CardFlag);
        }

        playerPanel.SetActive(false);
        Playerprofile.SetActive(true);
        Menu?.ShowInter("AvatarComplete");
    }

    /// <summary>Ends the profile (from here on it is done) and shows the privacy screen.</summary>
    public void openPrivacy()
    {
        Playerprofile.SetActive(false);
        Prefs.SetInt(StoredKeys.ProfileDone, 1);
        ProfileSet();
        privacyPanel.SetActive(true);
        Menu?.Click();
        Menu?.ShowInter("ProfileComplete");
    }

    /// <summary>Fills the menu's profile card: age, name, avatar and flag.</summary>
    public void ProfileSet() => FillCard(mmName, mmAge, mmIcon, mmFlag);

    /// <summary>Accepting stores nothing: consent is the ads' business; only the interstitial's switch differs from rejecting.</summary>
    public void PrivacyAccept() => LeavePrivacy("PrivacyAccept");

    public void PrivacyReject() => LeavePrivacy("PrivacyReject");

    public void UpdateAgeDisplay(int age) => agetext.Value = age.ToString(CultureInfo.InvariantCulture);

    /// <summary>BACK (Esc): one step back, from the privacy screen to the card and on to the country step; from there the menu asks whether to leave.</summary>
    public void Back()
    {
        if (privacyPanel.ActiveSelf)
        {
            privacyPanel.SetActive(false);
            Playerprofile.SetActive(true);
        }
        else if (Playerprofile.ActiveSelf)
        {
            Playerprofile.SetActive(false);
            playerPanel.SetActive(true);
        }
        else if (playerPanel.ActiveSelf)
        {
            playerPanel.SetActive(false);
            countryPanel.SetActive(true);
        }
        else if (countryPanel.ActiveSelf)
        {
            Menu?.ExitON();
            return;
        }

        Menu?.Click();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(StoredKeys.ProfileDone) != 0)
        {
            // A later run: the card shows the stored profile, and the menu opens where the daily reward says.
            UpdateAgeDisplay(Prefs.GetInt(StoredKeys.ProfileAge, StoredKeys.ProfileAgeDefault));
            ProfileSet();
            ShowLandingPanel();
            return;
        }

        OpenProfile();
        Prefs.SetInt(StoredKeys.Coins, StartingCoins);
        Menu?.updateCoins();
    }

    private void FillCard(Text name, Text age, Image icon, Image flag)
    {
        age.Value = agetext.Value + " Years";
        name.Value = Prefs.GetString(StoredKeys.ProfileName, nameField.Text);
        CopyLook(PictureAt(allIcon, Prefs.GetInt(StoredKeys.PlayerIcon)), icon);
        CopyLook(PictureAt(allFlag, Prefs.GetInt(StoredKeys.Country)), flag);
    }

    /// <summary>The age slider's value in whole years, halves to the even year.</summary>
    private static int WholeYears(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static Image? PictureAt(Image[] pictures, int index) => index >= 0 && index < pictures.Length ? pictures[index] : null;

    /// <summary>
    /// Gives <paramref name="card"/> the look of <paramref name="picture"/>: its colour, sprite and drawn parts, so a
    /// flag or avatar made of several shapes shows whole on the card.
    /// </summary>
    private static void CopyLook(Image? picture, Image card)
    {
        if (picture is null)
        {
            return;
        }

        card.Color = picture.Color;
        card.Sprite = picture.Sprite;
        foreach (var old in card.Transform.Children.ToArray())
        {
            Destroy(old.Entity);
        }

        foreach (var part in picture.Transform.Children)
        {
            CopyPart(part, card.Transform);
        }
    }

    private static void CopyPart(Transform part, Transform parent)
    {
        var copy = new Entity(part.Entity.Name, parent);
        if (part.Entity.GetComponent<RectLayout>() is { } layout)
        {
            copy.Add(new RectLayout { AnchorMin = layout.AnchorMin, AnchorMax = layout.AnchorMax, Pivot = layout.Pivot, AnchoredPosition = layout.AnchoredPosition, SizeDelta = layout.SizeDelta });
        }

        if (part.Entity.GetComponent<Image>() is { } image)
        {
            copy.Add(new Image { Color = image.Color, Sprite = image.Sprite, CornerRadius = image.CornerRadius, RaycastTarget = false });
        }

        foreach (var child in part.Children)
        {
            CopyPart(child, copy.Transform);
        }
    }

    private void LeavePrivacy(string remoteKey)
    {
        Menu?.Click();
        privacyPanel.SetActive(false);
        ShowLandingPanel();
        Menu?.ShowInter(remoteKey);
    }

    /// <summary>The main panel once today's reward is claimed, else the daily reward panel.</summary>
    private void ShowLandingPanel()
    {
        if (Menu is not { } menu)
        {
            return;
        }

        var claimed = Prefs.GetInt(StoredKeys.RewardClaimed) == 1;
        menu.MainMenuPanel.SetActive(claimed);
        menu.dailyRewardPanel.SetActive(!claimed);
    }

    private void ShowGender(int g)
    {
        for (var i = 0; i < genderOutline.Length; i++)
        {
            genderOutline[i].SetActive(i == g);
        }
    }

    private static void ShowOnly(Entity[] outlines, int index)
    {
        for (var i = 0; i < outlines.Length; i++)
        {
            outlines[i].SetActive(i == index);
        }
    }
}
