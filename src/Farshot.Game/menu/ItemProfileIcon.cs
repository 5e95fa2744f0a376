using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>One selectable profile picture: its button shows the picture, its first child is the selection mark.</summary>
public sealed class ItemProfileIcon : Component
{
    public int index;
    [NotCopied] public UIButton? btnIcon;
    [NotCopied] public SceneObject? tick;
    [NotCopied] public UIProfile? uiProfile;

    public Sprite? Picture => btnIcon?.TargetImage?.Sprite;

    protected override void OnCreate()
    {
        btnIcon = GetComponent<UIButton>();
        tick = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        btnIcon?.OnPress.AddListener(OnIcon);
    }

    // Runs only once the owner has enabled the icon, so the owner is known.
    protected override void OnFirstFrame()
    {
        if (index == GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.userProfileIcon)) uiProfile?.ChangeIcon(Picture, index);
    }

    public void SetReady(UIProfile owner)
    {
        uiProfile = owner;
        Enabled = true;
    }

    public void OnIcon()
    {
        GameConfiguration.PlayButtonSound();
        uiProfile?.ChangeIcon(Picture, index);
    }
}
