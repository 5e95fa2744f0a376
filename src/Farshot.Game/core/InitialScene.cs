using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The boot scene's bar: fills in fixed steps while the service waits to load the menu.</summary>
public sealed class InitialScene : Component
{
    public UIImage? loader;

    protected override void OnFirstFrame() => StartRoutine(Fill());

    private IEnumerator<Wait> Fill()
    {
        yield return Wait.Seconds(1f);
        SetFill(0.25f);
        yield return Wait.Seconds(1f);
        SetFill(0.5f);
        yield return Wait.Seconds(1f);
        SetFill(0.65f);
        yield return Wait.Seconds(1.5f);
        SetFill(0.98f);
    }

    private void SetFill(float amount)
    {
        if (loader is not null) loader.FillAmount = amount;
    }
}
