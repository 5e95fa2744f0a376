using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// The mission HUD's counters: ammunition, health, cash and gold. The ammunition and health follow the
/// weapon in hand and the player after each frame; cash and gold are shown again whenever their stored
/// value changes, whoever changed it.
/// </summary>
public sealed class HudCounters : Component
{
    public UIText? txt_weaponClipSize;
    public UIText? txt_BulletsLeft;
    /// <summary>Rounds carried beyond the clip.</summary>
    public UIText? txt_Reserve;
    public UIImage? img_HealthBar;
    public UIText? txt_UserCashInHand;
    public UIText? txt_UserGoldInHand;
    [NotCopied] private int shownClip = -1;
    [NotCopied] private int shownBullets = -1;
    [NotCopied] private int shownReserve = -1;
    [NotCopied] private Action<string>? onStoredChange;

    private FarshotGameManager? Manager => GetComponent<FarshotGameManager>();

    protected override void OnCreate()
    {
        onStoredChange = key =>
        {
            if (key == GameConfiguration.gameCashKey || key == GameConfiguration.gameGoldKey) InitCashAndGold();
        };
        StoredSettings.Changed += onStoredChange;
    }

    protected override void OnDestroyed()
    {
        if (onStoredChange is not null) StoredSettings.Changed -= onStoredChange;
    }

    public void InitCashAndGold()
    {
        if (txt_UserCashInHand is not null)
            txt_UserCashInHand.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey).ToString(CultureInfo.InvariantCulture);
        if (txt_UserGoldInHand is not null)
            txt_UserGoldInHand.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnAfterFrame()
    {
        var gm = Manager;
        var weapon = gm?.curr_Weapon;
        bool counters = weapon is { hasAmmo: true };
        txt_weaponClipSize?.Owner.SetActive(counters);
        txt_BulletsLeft?.Owner.SetActive(counters);
        txt_Reserve?.Owner.SetActive(counters);
        if (counters)
        {
            // The counters change a few times a minute; no need to format them every frame.
            if (weapon!.clipSize != shownClip || txt_weaponClipSize?.Text.Length == 0)
            {
                shownClip = weapon.clipSize;
                if (txt_weaponClipSize is not null) txt_weaponClipSize.Text = "/ " + shownClip.ToString(CultureInfo.InvariantCulture);
            }
            if (weapon.bulletsLeft != shownBullets || txt_BulletsLeft?.Text.Length == 0)
            {
                shownBullets = weapon.bulletsLeft;
                if (txt_BulletsLeft is not null) txt_BulletsLeft.Text = " " + shownBullets.ToString(CultureInfo.InvariantCulture);
            }
            if (weapon.ammo != shownReserve || txt_Reserve?.Text.Length == 0)
            {
                shownReserve = weapon.ammo;
                if (txt_Reserve is not null) txt_Reserve.Text = "RESERVE " + shownReserve.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (img_HealthBar is not null && gm?.fpsComponent is { maximumHitPoints: > 0f } player)
            img_HealthBar.FillAmount = player.hitPoints / player.maximumHitPoints;
    }
}
