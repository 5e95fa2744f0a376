using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Keeps a decoration image (a panel's accent bar) on exactly while another image (the panel's
/// background) is on, so it never stays behind when the panel is hidden.
/// </summary>
public sealed class ShowsWithImage : Component
{
    public UIImage? followed;

    private UIImage? own;

    protected override void OnFirstFrame()
    {
        own = GetComponent<UIImage>();
        Follow();
    }

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (own is not null) own.Enabled = followed is { Enabled: true };
    }
}
