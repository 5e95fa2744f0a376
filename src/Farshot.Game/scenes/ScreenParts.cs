using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Pieces the menu's full screens share: the title under the top bar, cards, and rows of controls.</summary>
internal static class ScreenParts
{
    public const float RowHeight = 92f;

    /// <summary>The screen's title, centred below the top bar, with the accent rule under it.</summary>
    public static void Header(SceneObject screen, string title)
    {
        Text("Title", screen, title, 64f, MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -160f, 1000f, 84f, Top);
        Image("TitleRule", screen, MenuStyle.Accent).Owner.Place(Top, 0f, -250f, 110f, 6f, Top);
    }

    /// <summary>A rounded card with a small accent caption at its top left; children go in its body.</summary>
    public static SceneObject Card(SceneObject parent, string name, string caption, float x, float y, float w, float h)
    {
        var card = Panel(name, parent, MenuStyle.Panel.WithAlpha(0.94f));
        card.Owner.Place(TopLeft, x, y, w, h, TopLeft);
        Text("Caption", card.Owner, caption, 26f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left).Owner.Place(TopLeft, 40f, -26f, w - 80f, 36f, TopLeft);
        return card.Owner;
    }

    /// <summary>A row's label at the left of a card, <paramref name="y"/> down from the card's top.</summary>
    public static UIText RowLabel(SceneObject card, string label, float y, float width = 380f)
    {
        var text = Text("Label", card, label, 32f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left);
        text.Owner.Place(TopLeft, 40f, -y, width, RowHeight, TopLeft);
        return text;
    }

    /// <summary>A whole row that toggles: the label at the left, the state word and the switch picture at the right.</summary>
    public static UIButton SwitchRow(SceneObject card, string name, string label, float y, float width)
    {
        var row = Button(name, card, label, MenuStyle.PanelRaised.WithAlpha(0.55f), MenuStyle.Text, 32f, 18);
        row.Owner.Place(TopLeft, 24f, -y, width - 48f, RowHeight - 12f, TopLeft);
        var labelObj = row.Owner.GetChild(0);
        labelObj.Rect().Stretch(18f, 0f, 240f, 0f);
        labelObj.GetComponent<UIText>()!.HorizontalAlign = UIHorizontalAlign.Left;
        Text("State", row.Owner, "ON", 26f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Right).Owner.Place(Right, -150f, 0f, 90f, 40f, Right);
        Image("Switch", row.Owner, Color.White, MenuSprites.Switch(true)).Owner.Place(Right, -18f, 0f, 112f, 56f, Right);
        return row;
    }

    /// <summary>A slider row: label at the left, the slider in the middle, its value at the right.</summary>
    public static (UISlider slider, UIText value) SliderRow(SceneObject card, string name, string label, float y, float width)
    {
        RowLabel(card, label, y, 300f).Owner.Name = name + "Label";
        var o = Node(name, card).Place(TopLeft, 340f, -y, width - 340f - 170f, RowHeight, TopLeft);
        var slider = o.AddComponent<UISlider>();
        var track = Panel("Track", o, MenuStyle.Line, 8);
        track.Owner.Place(Center, 0f, 0f, width - 340f - 210f, 14f);
        var fill = Panel("Fill", track.Owner, MenuStyle.Accent, 8);
        fill.Owner.Fill();
        var handle = Image("Handle", track.Owner, Color.White, SpriteFactory.Circle(64));
        handle.Owner.Place(Left, 0f, 0f, 40f, 40f, Center);
        slider.FillRect = fill.Owner.Rect();
        slider.HandleRect = handle.Owner.Rect();
        var value = Text("Value", card, "", 30f, MenuStyle.Text, bold: true, UIHorizontalAlign.Right);
        value.Owner.Place(TopRight, -40f, -y, 140f, RowHeight, TopRight);
        return (slider, value);
    }

    /// <summary>A row of choice buttons at the right of a card, the label at the left.</summary>
    public static UIButton[] ChoiceRow(SceneObject card, string name, string label, float y, float width, params string[] choices)
    {
        RowLabel(card, label, y, 300f).Owner.Name = name + "Label";
        var buttons = new UIButton[choices.Length];
        const float W = 124f, Gap = 12f;
        float x = -40f;
        for (int i = choices.Length - 1; i >= 0; i--)
        {
            buttons[i] = Button(name + i, card, choices[i], MenuStyle.PanelRaised, MenuStyle.Text, 24f, 16);
            buttons[i].Owner.Place(TopRight, x, -y - 12f, W, RowHeight - 24f, TopRight);
            x -= W + Gap;
        }
        return buttons;
    }
}
