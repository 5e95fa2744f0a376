using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// The mission's message panel: a message slides in from a side, types itself out, stays a while, is
/// hidden, and a second later may run a follow-up. One text, one picture, one follow-up slot: a message
/// started while another runs takes the panel over and types from the start, and the older one ends
/// where it stands (no dismissal), so two texts never interleave. A taken-over message without a voice
/// still releases the unlock hold-back, as it would have at its end.
/// </summary>
public sealed class DynamicMessageController : Component
{
    /// <summary>Seconds from the panel opening to the first character.</summary>
    public const float OpeningDelay = 0.2f;

    /// <summary>Seconds from the panel hiding to the follow-up.</summary>
    public const float FollowUpDelay = 1f;

    public UIText? txt_Message;
    [NotCopied] public UIImage? img_Comp;
    public AudioSource? audioSource;
    [NotCopied] public UIElementAnimationController? uiCom;
    [NotCopied] public Action? toPerformNext;

    // Counts messages started; a routine whose number is no longer the latest has been taken over.
    private int latest;

    // The running message has no voice clip and owes the manager its hold-back release.
    private bool owesRelease;

    /// <summary>Whether the panel is showing a message (its picture is on).</summary>
    public bool IsShowing => img_Comp is { Enabled: true };

    protected override void OnFirstFrame()
    {
        img_Comp = GetComponent<UIImage>();
        if (img_Comp is not null) img_Comp.Enabled = false;
        uiCom = GetComponent<UIElementAnimationController>();
    }

    /// <summary>The message routine; the caller runs it on its own component.</summary>
    public IEnumerator<Wait> TypeText(PopupInEffects effect, AudioClip? audio, string str, float timeOffset, float stayTime, Action? act)
    {
        // Released before the new message starts, so a gate message that takes over can hold back again.
        if (owesRelease)
        {
            owesRelease = false;
            FarshotGameManager.Existing?.AveinDelay();
        }
        int mine = ++latest;
        owesRelease = audio is null;
        toPerformNext = act;
        // A message may start before the panel's own first frame.
        if (img_Comp is null) OnFirstFrame();

        var size = Scenes.FindFirst<Canvas>()?.Size ?? Canvas.DefaultReferenceSize;
        if (uiCom is not null)
        {
            switch (effect)
            {
                case PopupInEffects.Left: uiCom.SetStartPos(new Vector3(-size.X, 0f, 0f)); break;
                case PopupInEffects.Right: uiCom.SetStartPos(new Vector3(size.X, 0f, 0f)); break;
                case PopupInEffects.Top: uiCom.SetStartPos(new Vector3(0f, size.Y, 0f)); break;
                case PopupInEffects.Bottom: uiCom.SetStartPos(new Vector3(0f, -size.Y, 0f)); break;
            }
        }

        SetText(" ");
        if (img_Comp is not null) img_Comp.Enabled = true;
        if (audioSource is not null) audioSource.Clip = audio;
        if (uiCom is not null) uiCom.Enabled = true;
        GetComponent<AudioSource>()?.Play();

        yield return Wait.Seconds(OpeningDelay);
        if (mine != latest) yield break;
        if (audio is not null) audioSource?.Play();

        // Characters keep to their own schedule (start + k × timeOffset) rather than one per wait, so
        // a frame longer than timeOffset types several and the message takes n × timeOffset overall.
        float start = Time.TimeSinceStart;
        int typed = 0;
        while (typed < str.Length)
        {
            float now = Time.TimeSinceStart;
            do
            {
                Append(str[typed]);
                typed++;
            }
            while (typed < str.Length && timeOffset > 0f && start + typed * timeOffset <= now + 1e-5f);
            if (timeOffset <= 0f) continue;
            float due = start + typed * timeOffset;
            yield return Wait.Seconds(MathF.Max(0f, due - Time.TimeSinceStart));
            if (mine != latest) yield break;
        }

        yield return Wait.Seconds(stayTime);
        if (mine != latest) yield break;
        Dismiss();
        owesRelease = false;
        if (audio is null) FarshotGameManager.Existing?.AveinDelay();
    }

    /// <summary>Hides the panel; the follow-up, if any, runs a second later.</summary>
    public void Dismiss()
    {
        SetText("");
        if (img_Comp is not null) img_Comp.Enabled = false;
        if (uiCom is not null) uiCom.Enabled = false;
        Schedule(nameof(Delay), FollowUpDelay);
    }

    /// <summary>Runs the last follow-up; the slot keeps it.</summary>
    public void Delay() => toPerformNext?.Invoke();

    private void Append(char c)
    {
        if (txt_Message is not null) txt_Message.Text += c;
    }

    private void SetText(string value)
    {
        if (txt_Message is not null) txt_Message.Text = value;
    }
}
