using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>A tab of the weapon store or of the store screen; owners subscribe to <see cref="onCategory"/>.</summary>
public sealed class CategoryItem : Component
{
    public UIValueEvent<CategoryItem> onCategory = new();
    public UIButton? btn_Category;
    public Sprite? spr_Selected;
    public Sprite? spr_UnSelected;
    [NotCopied] public UIGroup? canvasGroup;
    public UIText? txt_CategoryName;
    public string category = "";

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<UIGroup>();
        btn_Category?.OnPress.AddListener(OnCategoryClick);
    }

    public void InitCategory(Sprite? spr, string name)
    {
        // A tab built under a hidden panel is created only when the panel first shows; its owner styles it before that.
        canvasGroup ??= GetComponent<UIGroup>();
        if (btn_Category?.TargetImage is { } img) img.Sprite = spr;
        if (txt_CategoryName is not null) txt_CategoryName.Text = name.ToUpperInvariant();
        category = name;
    }

    public void OnCategoryClick()
    {
        if (onCategory.ListenerCount > 0) onCategory.Invoke(this);
    }

    public string GetCategory() => category;
}
