using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The menu's top area: the player's name and level and the two balances, read from the profile store.</summary>
public sealed class MenuHeader : Component
{
    public UIText? txt_Name;
    public UIText? txt_Level;
    public UIText? txt_Cash;
    public UIText? txt_Gold;

    protected override void OnFirstFrame() => Init();

    // Balances change from many places (popups, rewards); reading four keys a frame keeps the header honest.
    protected override void OnFrame() => Init();

    public void Init()
    {
        if (txt_Name is not null) txt_Name.Text = GameConfiguration.GetStringGameKeyValue(GameConfiguration.gamePlayerNameKey);
        if (txt_Level is not null) txt_Level.Text = "LEVEL " + GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerLevelKey);
        if (txt_Cash is not null) txt_Cash.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey).ToString("N0");
        if (txt_Gold is not null) txt_Gold.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey).ToString("N0");
    }
}
