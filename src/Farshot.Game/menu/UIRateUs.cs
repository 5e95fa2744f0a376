using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Asks the player to rate the game: silent on the first entry into the menu, then a second after every
/// later entry until the player has said yes once.
/// </summary>
public sealed class UIRateUs : Component
{
    public int displayPopupAfter = 3;
    public int rateUScount;
    public string isRated = "isRated";
    public string isPlayedOnce = "isPlayedOnce";
    /// <summary>The application's store page is this prefix followed by its identifier.</summary>
    public string storePagePrefix = "";

    private static UIManager? Manager => UIManager.Instance;

    protected override void OnCreate() => Schedule(nameof(Defaultpopup), 1f);

    public void Defaultpopup()
    {
        if (GameConfiguration.GetIntegerGameKeyValue(isPlayedOnce) != 1)
        {
            GameConfiguration.SetIntegerGameKeyValue(isPlayedOnce, 1);
            return;
        }
        if (GameConfiguration.GetIntegerGameKeyValue(isRated) != 0) return;
        ShowPrompt();
    }

    public void CheckRateUS()
    {
        if (GameConfiguration.GetIntegerGameKeyValue(isRated) != 0) return;
        rateUScount++;
        if (rateUScount <= displayPopupAfter) return;
        rateUScount = 0;
        ShowPrompt();
    }

    public void SetGameAsRated() => GameConfiguration.SetIntegerGameKeyValue(isRated, 1);

    public void btnRateClick()
    {
        App.OpenAddress(storePagePrefix + App.Identifier);
        btnNoClick();
        SetGameAsRated();
    }

    public void btnNoClick()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.DismissPopup();
    }

    private void ShowPrompt() =>
        Manager?.ShowPopup(PopupInEffects.Right, UIPopupType.TwoButtonPopup, "Feed Back",
            "Please take a moment to rate " + App.ProductName + " game?",
            PopupButtons.Of(("Yes", btnRateClick), ("No", btnNoClick)));
}
