/*
 * Drives one fill bar in two ways: InitLoading starts a scripted fill, while LoadScene starts a
 * background load whose progress OnFrame copies to the bar until the load is done.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>A loading screen's bar: either a timed fill or the progress of a background scene load.</summary>
public sealed class UILoading : Component
{
    public UIImage? img_FillBar;
    [NotCopied] public SceneLoad? asy;

    public float Fill => img_FillBar?.FillAmount ?? 0f;

    public void InitLoading()
    {
        SetFill(0f);
        StartRoutine(TimedFill());
    }

    public void ResetStats() => SetFill(0f);

    public void LoadScene(string sceneName)
    {
        SetFill(0f);
        asy = Scenes.LoadInBackground(sceneName);
    }

    protected override void OnFrame()
    {
        if (asy is { IsDone: false } load) SetFill(load.Progress);
    }

    private IEnumerator<Wait> TimedFill()
    {
        yield return Wait.Seconds(1f);
        AddFill(0.2f);
        yield return Wait.Seconds(1.5f);
        AddFill(0.7f);
        // From an empty bar the steps give 0.2, then 0.9, then 1.195, which SetFill clamps to 1,
        // so the bar ends full after 5.5 seconds of waits.
        yield return Wait.Seconds(3f);
        AddFill(0.295f);
    }

    private void AddFill(float amount) => SetFill(Fill + amount);

    private void SetFill(float amount)
    {
        if (img_FillBar is not null) img_FillBar.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
