using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The look of one button in a row of choices: the chosen one in the accent colour.</summary>
internal static class MenuChoice
{
    public static void Show(UIButton? button, bool chosen)
    {
        if (button is null) return;
        if (button.TargetImage is { } image) image.Color = chosen ? MenuStyle.Accent : MenuStyle.PanelRaised;
        if (button.Owner.ChildCount > 0 && button.Owner.GetChild(0).GetComponent<UIText>() is { } label)
            label.Color = chosen ? MenuStyle.OnAccent : MenuStyle.Text;
    }
}
