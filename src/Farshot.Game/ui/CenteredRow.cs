/*
 * Places the active children that carry a UIRect in one row after each frame: a first pass sums
 * their widths and the gaps, a second sets each X.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Keeps the active children side by side, centred as a group, whichever of them are hidden.</summary>
public sealed class CenteredRow : Component
{
    public float spacing = 24f;

    protected override void OnAfterFrame() => Arrange();

    public void Arrange()
    {
        float total = 0f;
        int count = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } r) continue;
            total += r.Size.X;
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);
        float x = -total / 2f;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } r) continue;
            // Widths 100 and 50 with spacing 24 total 174, so x starts at -87; with pivots of 0.5
            // the children land at -37 and 62.
            r.AnchoredPosition = new Vector2(x + r.Size.X * r.Pivot.X, r.AnchoredPosition.Y);
            x += r.Size.X + spacing;
        }
    }
}
