/*
 * Measures the cost of UI work with no window, split into a whole host step under input and the
 * gathering of what would be drawn. Setup must run first: it makes the host and steps it, so the
 * scene from Build exists before either benchmark is timed. Frame then advances that host, while
 * DrawList leaves it still and reads the widgets through the static UI class, so its result
 * depends on the state the last step left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Runtime;

namespace Farshot.Bench.Widgets;

/// <summary>
/// A menu canvas (three screens, one a scroll list of 80 cards with icon, title, price and button)
/// under a HUD canvas (40 buttons, a zoom slider, a stick), about 500 widgets. Each frame the
/// pointer moves and the wheel turns; the draw list is collected the way the host does.
/// </summary>
[Config(typeof(FrameConfig))]
public class UIFrameBenchmark
{
    private HeadlessHost host = null!;
    /// <summary>
    /// Both lists are cleared and refilled on each call, so once they have grown to size their
    /// growth no longer counts in the measurement.
    /// </summary>
    private readonly List<UIDrawItem> items = new();
    private readonly List<UIVertex> triangles = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Bench", _ => Build()));
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Step(3);
    }

    /// <summary>
    /// Callers give y as a distance down from the parent's top edge; the anchor (0, 1) and the
    /// negated y turn it into the upward axis, so y = 100 is placed at -100.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>().Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return o;
    }

    private static void Build()
    {
        var menu = new SceneObject("Menu").AddComponent<Canvas>();
        var panel = SpriteFactory.RoundedRect(24);
        for (int s = 0; s < 3; s++)
        {
            var screen = new SceneObject("Screen" + s, menu.Owner);
            screen.AddComponent<UIRect>().Stretch();
            var g = screen.AddComponent<UIGroup>();
            // Screens 1 and 2 stay in the tree at zero alpha with ten cards apiece, so hidden
            // widgets are part of the load.
            g.Alpha = s == 0 ? 1f : 0f;
            g.BlocksTouches = s == 0;
            var view = Box(screen, "List", 200, 100, 1500, 880);
            view.AddComponent<UIImage>().Sprite = panel;
            var scroll = view.AddComponent<UIScrollView>();
            var content = Box(view, "Content", 0, 0, 1500, 10);
            var grid = content.AddComponent<UILayoutGrid>();
            grid.CellSize = new Vector2(340, 260);
            grid.Spacing = new Vector2(20, 20);
            grid.Padding = UIPadding.All(20);
            grid.FitContent = true;
            scroll.Content = content.GetComponent<UIRect>();
            for (int i = 0; i < (s == 0 ? 80 : 10); i++)
            {
                // The 10 by 10 size is a placeholder for the grid's 340 by 260 cell. Four cells
                // with gaps and padding take 1460 of the 1500 width.
                var card = Box(content, "Card" + i, 0, 0, 10, 10);
                card.AddComponent<UIImage>().Sprite = panel;
                card.AddComponent<UIButton>();
                Box(card, "Icon", 20, 20, 96, 96).AddComponent<UIImage>().Sprite = SpriteFactory.Icon(SpriteIcon.Star);
                var title = Box(card, "Title", 130, 20, 190, 100).AddComponent<UIText>();
                title.Text = "Marksman rifle Mk " + i;
                var price = Box(card, "Price", 20, 180, 300, 60).AddComponent<UIText>();
                price.Text = (1000 + i * 250) + " cash";
                var bar = Box(card, "Bar", 20, 140, 300, 20).AddComponent<UIImage>();
                bar.FillMethod = FillMethod.Horizontal;
                // Fills run from 0 to 0.9 and repeat every ten cards: card 37 gets 0.7.
                bar.FillAmount = i % 10 / 10f;
            }
        }
        var hud = new SceneObject("Hud").AddComponent<Canvas>();
        hud.SortOrder = 10;
        for (int i = 0; i < 40; i++)
        {
            // Ten columns by four rows through integer division: button 23 lands at x 580, y 160.
            var b = Box(hud.Owner, "B" + i, 40 + i % 10 * 180, 40 + i / 10 * 60, 160, 50);
            b.AddComponent<UIImage>().Sprite = panel;
            b.AddComponent<UIButton>();
            var t = new SceneObject("Label", b).AddComponent<UIText>();
            t.Rect.Stretch();
            t.Text = "Button " + i;
        }
        var zoom = Box(hud.Owner, "Zoom", 1800, 300, 60, 500);
        zoom.AddComponent<UIImage>();
        var slider = zoom.AddComponent<UISlider>();
        slider.Direction = UISliderDirection.BottomToTop;
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        var stick = Box(hud.Owner, "Stick", 60, 700, 300, 300);
        stick.AddComponent<UIImage>().Sprite = SpriteFactory.Circle(128);
        stick.AddComponent<OnScreenStick>();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Steps of 37 and 53 wrap within x 200–1099 and y 120–619, inside the 1280 by 720 screen.
        var p = new Vector2(200 + frame * 37 % 900, 120 + frame * 53 % 500);
        host.At(1, i =>
        {
            i.MovePointerTo(p);
            // Ten frames one way and ten back, so the list does not drift to one end and stay
            // there.
            i.AddWheel(frame % 20 < 10 ? -1 : 1);
        });
        host.Step();
    }

    [Benchmark]
    public int DrawList()
    {
        items.Clear();
        UI.CollectDrawItems(items);
        int lines = 0;
        foreach (var item in items)
        {
            // Text adds its line count and images their fill vertices; returning the sum keeps
            // this work from being optimised away.
            if (item.Widget is UIText t) lines += t.GetLayout().Lines.Count;
            else if (item.Widget is UIImage img)
            {
                triangles.Clear();
                img.BuildFillTriangles(triangles);
                lines += triangles.Count;
            }
        }
        return lines;
    }
}
