/*
 * Checks the scroll view's limits and drag handling, and the placement done by the column, row and
 * grid layouts. The scroll tests share List(), which builds a fresh list with its own stage, so no
 * scroll position carries over between them. They move the content with the wheel or a drag and
 * read its rect back in canvas units, where scrolling down makes Y smaller. The row and grid test
 * builds its own scene and asks for the layout directly instead of running a frame.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class ScrollAndLayoutTests
{
    /// <summary>A 400×300 viewport at (100, 100) over a column of ten 100-high cards that fits its content.</summary>
    private static (UIStage stage, UIScrollView scroll, List<UIButton> cards) List()
    {
        var stage = new UIStage();
        var view = UIStage.Box(stage.Root, "Scroll", 100, 100, 400, 300);
        view.AddComponent<UIImage>();
        var scroll = view.AddComponent<UIScrollView>();
        // The starting height of 10 and the card width of 50 are meant to be overwritten:
        // FitContent grows the content to 10 × 100 = 1000, and StretchWidth widens the cards to
        // 400.
        var content = UIStage.Box(view, "Content", 0, 0, 400, 10);
        var column = content.AddComponent<UILayoutColumn>();
        column.StretchWidth = true;
        column.FitContent = true;
        scroll.Content = content.GetComponent<UIRect>();
        var cards = new List<UIButton>();
        for (int i = 0; i < 10; i++) cards.Add(UIStage.Button(content, "Card" + i, 0, 0, 50, 100));
        stage.Frame();
        return (stage, scroll, cards);
    }

    [Fact]
    public void Column_fits_its_content_and_stacks_the_cards()
    {
        var (_, scroll, cards) = List();
        Assert.Equal(new CanvasRect(100, 100, 400, 1000), scroll.Content!.Rect);
        // Card 3 starts at 100 + 3 × 100 = 400, exactly where the viewport ends, so cards 0 to 2
        // fill the view before scrolling.
        Assert.Equal(new CanvasRect(100, 400, 400, 100), cards[3].WorldRect);
        Assert.Equal(new CanvasRect(100, 100, 400, 300), scroll.ClipRect);
    }

    [Fact]
    public void Wheel_scrolls_within_the_content_edges()
    {
        var (stage, scroll, _) = List();
        stage.MoveTo(new Vector2(300, 250));
        stage.Frame(i => i.AddWheel(-1)); // toward the player: further down the list
        // The content can travel 1000 - 300 = 700, and one wheel step moves it 80, so Y goes from
        // 100 to 20. ScrollPosition is the travelled share, from 0 to 1. Fifty steps would be 4000
        // and must stop at 700, with the content's bottom on the viewport's bottom at 400.
        Assert.Equal(80f / 700f, scroll.ScrollPosition.Y, 4);
        Assert.Equal(20f, scroll.Content!.Rect.Y, 3);
        stage.Frame(i => i.AddWheel(-50));
        Assert.Equal(1f, scroll.ScrollPosition.Y);
        Assert.Equal(400f, scroll.Content.Rect.Bottom, 3);
        stage.Frame(i => i.AddWheel(50));
        Assert.Equal(0f, scroll.ScrollPosition.Y);
        Assert.Equal(100f, scroll.Content.Rect.Y, 3);
    }

    [Fact]
    public void Dragging_a_card_scrolls_the_list_instead_of_pressing_the_card()
    {
        var (stage, scroll, cards) = List();
        int pressed = 0;
        cards[1].OnPress.AddListener(() => pressed++);
        stage.Down(new Vector2(300, 250));        // on card 1
        stage.DragTo(new Vector2(300, 50));      // up by 200
        stage.Up();
        Assert.Equal(0, pressed);
        // The content follows the pointer one to one, 100 - 200 = -100, and stays there after
        // release. Card 1 now spans y 0..100 and card 3 spans 200..300, which the two clicks below
        // rely on.
        Assert.Equal(-100f, scroll.Content!.Rect.Y, 3);
        Assert.False(cards[1].IsHeld);

        // Card 1 is now above the viewport: a click there misses it; card 3 sits under the pointer.
        int third = 0;
        cards[3].OnPress.AddListener(() => third++);
        stage.Click(new Vector2(300, 250));
        Assert.Equal(1, third);
        stage.Click(new Vector2(300, 60));
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (stage, scroll, cards) = List();
        // Two cards are left, 200 high in a viewport of 300, so the travel would be -100. The
        // position must then be zero, whatever the wheel asks for.
        for (int i = 2; i < cards.Count; i++) cards[i].Owner.SetActive(false);
        stage.Frame(i => { i.MovePointerTo(stage.Window(new Vector2(300, 250))); i.AddWheel(-3); });
        Assert.Equal(200f, scroll.Content!.Rect.Height, 3);
        Assert.Equal(100f, scroll.Content.Rect.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.ScrollPosition);
    }

    [Fact]
    public void Row_and_grid_place_children_with_padding_spacing_and_alignment()
    {
        var stage = new UIStage();
        var bar = UIStage.Box(stage.Root, "Bar", 0, 0, 1000, 100);
        var row = bar.AddComponent<UILayoutRow>();
        row.Padding = new UIPadding(10, 10, 10, 10);
        row.Spacing = 20;
        row.ChildAlignment = UIAlignment.Center;
        var a = UIStage.Box(bar, "A", 0, 0, 100, 40).GetComponent<UIRect>()!;
        var b = UIStage.Box(bar, "B", 0, 0, 200, 80).GetComponent<UIRect>()!;
        // An inactive child must take neither width nor spacing; counted in, it would make the row
        // 320 + 20 + 500 = 840 wide and shift A and B.
        var off = UIStage.Box(bar, "Off", 0, 0, 500, 80);
        off.SetActive(false);

        var panel = UIStage.Box(stage.Root, "Panel", 0, 200, 700, 100);
        var grid = panel.AddComponent<UILayoutGrid>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(25, 10);
        grid.Padding = UIPadding.All(20);
        grid.FitContent = true;
        var cells = Enumerable.Range(0, 5).Select(i => UIStage.Box(panel, "C" + i, 0, 0, 10, 10).GetComponent<UIRect>()!).ToList();

        UI.RefreshLayout();

        // Row: 100 + 20 + 200 = 320 wide, centred in 980.
        Assert.Equal(new CanvasRect(340, 30, 100, 40), a.Rect);
        // Centring starts at 10 + (980 - 320) / 2 = 340, and B follows at 340 + 100 + 20.
        // Vertically, A gets 10 + (80 - 40) / 2 = 30.
        Assert.Equal(new CanvasRect(460, 10, 200, 80), b.Rect);
        // Grid: (660 + 25) / 225 = 3 columns in the 660 inside the padding; two rows.
        Assert.Equal(new CanvasRect(20, 220, 200, 150), cells[0].Rect);
        Assert.Equal(new CanvasRect(470, 220, 200, 150), cells[2].Rect);
        // The fifth cell is row 1, column 1: x is 20 + 225 and y is 200 + 20 + 150 + 10. The
        // cells' own 10 by 10 size is replaced by CellSize.
        Assert.Equal(new CanvasRect(245, 380, 200, 150), cells[4].Rect);
        Assert.Equal(20 + 150 + 10 + 150 + 20, panel.GetComponent<UIRect>()!.Rect.Height, 3);
    }
}
