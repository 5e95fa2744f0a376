using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The menu's top area: the player's name and level and the two balances, read from the profile store.</summary>
public sealed class MenuHeader : Component
{
    public UIText? txt_Name;
    public UIText? txt_Level;
    public UIText? txt_Cash;
    public UIText? txt_Gold;
    [NotCopied] private (string name, int level, int cash, int gold)? shown;

    protected override void OnFirstFrame() => Init();

    // Balances change from many places (popups, rewards, later the store); a cheap read each frame keeps the header honest.
    protected override void OnFrame() => Refresh(force: false);

    /// <summary>Reads the profile store and shows it now.</summary>
    public void Init() => Refresh(force: true);

    private void Refresh(bool force)
    {
        var now = (
            GameConfiguration.GetStringGameKeyValue(GameConfiguration.gamePlayerNameKey),
            GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerLevelKey),
            GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey),
            GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey));
        if (!force && shown == now) return;
        shown = now;
        if (txt_Name is not null) txt_Name.Text = now.Item1;
        if (txt_Level is not null) txt_Level.Text = "LEVEL " + now.Item2;
        if (txt_Cash is not null) txt_Cash.Text = now.Item3.ToString("N0");
        if (txt_Gold is not null) txt_Gold.Text = now.Item4.ToString("N0");
    }
}
