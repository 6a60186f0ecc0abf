using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    public string[] MissionText = [];
    public string[] MissionDetailText = [];
    public Text[] AllMissionText = [];
    public Text AllMissionDetailText = null!;
    public Image IconLevel = null!;
    public Entity[] IconLevelSprite = [];

    /// <summary>Shows mission <paramref name="levelindex"/>'s title and picture, as a marker offering it does.</summary>
    public void updateIcon(int levelindex)
    {
        ShowMissionTitle(levelindex);
        if (IconLevelSprite[levelindex].GetComponent<Image>() is { } picture)
        {
            IconLevel.Sprite = picture.Sprite;
        }
    }

    /// <summary>Every mission label, the description and the icon show mission <paramref name="index"/>.</summary>
    internal void SetMissionTexts(int index)
    {
        ShowMissionTitle(index);
        AllMissionDetailText.Value = MissionDetailText[index];
        foreach (var icon in IconLevelSprite)
        {
            icon.SetActive(false);
        }

        IconLevelSprite[index].SetActive(true);
    }

    private void ShowMissionTitle(int index)
    {
        foreach (var label in AllMissionText)
        {
            label.Value = MissionText[index];
        }
    }
}
