/*
 * Switches the menu's screens by turning panel entities on and off. PanelFunc swaps one panel for
 * the next between main menu, garage, mode and level selection, while the settings and exit
 * methods toggle their own panel and leave the others as they are. No method checks what is
 * showing, so a command must come from the panel it hides: "Garage_Play" sent from the main panel
 * would leave that panel active beside the mode selection.
 */
namespace CityChase.Game.Frontend;

public sealed partial class MainMenu
{
    /// <summary>Moves between the panels by command, asking for the step's interstitial; a click plays whatever the command.</summary>
    public void PanelFunc(string command)
    {
        if (command == "MM_Play")
        {
            MainMenuPanel.SetActive(false);
            GerageCanvas.SetActive(true);
            ShowInter("MM_Play");
        }
        else if (command == "Garage_Back")
        {
            GerageCanvas.SetActive(false);
            MainMenuPanel.SetActive(true);
            ShowInter("Garage_Back");
        }
        else if (command == "Garage_Play")
        {
            GerageCanvas.SetActive(false);
            modeSelection.SetActive(true);
            ShowInter("Garage_Play");
        }
        else if (command == "Mode_Back")
        {
            modeSelection.SetActive(false);
            GerageCanvas.SetActive(true);
            ShowInter("Mode_Back");
            ShowroomCamera?.ResetToStart();
        }
        else if (command == "Mode_Select_1")
        {
            modeSelection.SetActive(false);
            LevelSelection.SetActive(true);
            ShowInter("Mode_Select_1");
        }
        else if (command == "Mode_Select_2")
        {
            // No ShowInter here, because LoadSmoothly asks for "Mode_Select_2" itself once the
            // loading panel is up.
            StartOpenWorld();
        }
        else if (command is "Weather_Back" or "Level_Back")
        {
            // Both commands return to the mode selection, without an interstitial.
            LevelSelection.SetActive(false);
            modeSelection.SetActive(true);
        }

        Click();
    }

    public void SettingON()
    {
        settingPanel.SetActive(true);
        Click();
    }

    public void SettingOff()
    {
        settingPanel.SetActive(false);
        Click();
        ShowInter("SettingOff");
    }

    public void ExitON()
    {
        ExitPanel.SetActive(true);
        Click();
    }

    public void ExitOff()
    {
        ExitPanel.SetActive(false);
        Click();
        ShowInter("ExitOff");
    }
}
