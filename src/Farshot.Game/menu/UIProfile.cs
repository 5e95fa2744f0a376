using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The profile screen: rank and level progress, the player name and the choice of picture.</summary>
public sealed class UIProfile : Component
{
    /// <summary>Longest name, in characters as the player sees them; it still fits the top bar.</summary>
    public const int NameLimit = 16;

    public UIInputField? input_PlayerName;
    public UIImage? img_UserProfile;
    public UIImage? img_LevelBar;
    public UIButton? btn_Back;
    public UIText? txt_userRank;
    public ItemProfileIcon[] itemProfile = Array.Empty<ItemProfileIcon>();
    /// <summary>Experience toward the next level, in words under the bar.</summary>
    public UIText? txt_Progress;

    // Focusing the field and leaving it untouched is not a request to rename.
    [NotCopied] private bool edited;

    private static UIManager? Manager => UIManager.Instance;

    protected override void OnCreate()
    {
        btn_Back?.OnPress.AddListener(OnBack);
        if (input_PlayerName is { } field)
        {
            field.CharacterLimit = NameLimit;
            field.OnValueChanged.AddListener(() => edited = true);
            field.OnEditEnded.AddListener(() =>
            {
                if (!edited) return;
                edited = false;
                OnNameChanged();
            });
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var icon in itemProfile) icon?.SetReady(this);
        Init();
    }

    public void Init()
    {
        if (GameConfiguration.HasKey(GameConfiguration.gamePlayerNameKey) && input_PlayerName?.Placeholder is { } placeholder)
            placeholder.Text = GameConfiguration.GetStringGameKeyValue(GameConfiguration.gamePlayerNameKey);
        int level = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerLevelKey);
        int xp = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerXPKey);
        if (txt_userRank is not null) txt_userRank.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int step = Scenes.FindFirst<UITopBar>()?.levelOffSet ?? 30;
        if (img_LevelBar is not null) img_LevelBar.FillAmount = UITopBar.LevelRatio(xp, level, step);
        if (txt_Progress is not null) txt_Progress.Text = xp + " / " + level * step + " XP TO LEVEL " + (level + 1);
    }

    /// <summary>Stores the typed name; an empty one (or only spaces) is refused with a popup.</summary>
    public void OnNameChanged()
    {
        string name = (input_PlayerName?.Text ?? "").Trim();
        if (name.Length > 0)
        {
            GameConfiguration.SetStringGameKeyValue(GameConfiguration.gamePlayerNameKey, name);
            if (input_PlayerName?.Placeholder is { } placeholder) placeholder.Text = name;
            Scenes.FindFirst<UITopBar>()?.Init();
            return;
        }
        Manager?.ShowPopup(UIPopupType.OneButtonPopup, "Message", "User Name can't be empty! Please enter your user name.",
            PopupButtons.Of(("OK", () =>
            {
                GameConfiguration.PlayButtonSound();
                Manager?.DismissPopup();
            })));
    }

    public void ChangeIcon(Sprite? picture, int index)
    {
        if (img_UserProfile is not null && picture is not null) img_UserProfile.Sprite = picture;
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.userProfileIcon, index);
        foreach (var icon in itemProfile) icon?.tick?.SetActive(false);
        if (index >= 0 && index < itemProfile.Length) itemProfile[index]?.tick?.SetActive(true);
    }

    /// <summary>The picture of icon <paramref name="index"/>; a stored index out of range falls back to the first.</summary>
    public Sprite? GetProfileIcon(int index)
    {
        if (itemProfile.Length == 0) return null;
        if (index < 0 || index >= itemProfile.Length) index = 0;
        return itemProfile[index]?.Picture;
    }

    public void OnBack()
    {
        GameConfiguration.PlayButtonSound();
        Scenes.FindFirst<UITopBar>()?.Init();
        Manager?.GoToScreen(UIScreenType.Main);
    }
}
