/*
 * UpdateValue arms a count and shows its start; OnFrame then advances the fraction t and writes
 * the interpolated number until the target is reached.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Counts a text up from a start to a target over <see cref="offset"/> seconds.</summary>
public sealed class CountUp : Component
{
    public float offset = 1f;
    [NotCopied] public float tempValue;
    /// <summary>
    /// Stays at the start value for the whole count, so every frame interpolates from the same
    /// base.
    /// </summary>
    [NotCopied] public int currentValue;
    [NotCopied] public int targetValue;
    [NotCopied] public UIText? txtComponent;
    [NotCopied] public bool isAnimating;
    [NotCopied] public float t;

    public void UpdateValue(int start, int target, UIText? text)
    {
        currentValue = start;
        targetValue = target;
        txtComponent = text;
        t = 0f;
        isAnimating = true;
        Show(start);
    }

    protected override void OnFrame()
    {
        if (!isAnimating) return;
        t += offset > 0f ? Time.DeltaTime / offset : 1f;
        if (t >= 1f)
        {
            isAnimating = false;
            // Writes the integer target itself, because the float path cuts fractions off: 0 to 10
            // at t = 0.58 shows 5.
            Show(targetValue);
            return;
        }
        tempValue = currentValue + (targetValue - currentValue) * Math.Clamp(t, 0f, 1f);
        Show((int)tempValue);
    }

    private void Show(int value)
    {
        if (txtComponent is not null) txtComponent.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
