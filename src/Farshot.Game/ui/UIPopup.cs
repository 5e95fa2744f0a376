/*
 * Runs one dialog that is reused for each message. Both Show overloads clear the old buttons with
 * Reset and write the texts and actions with Fill; then one lets OnFrame grow the panel, while the
 * other sets full size at once and lets uiCom slide it in. Dismiss shrinks it through the same
 * OnFrame step, which resets the buttons once the scale reaches zero. isScaling tells OnFrame
 * whether there is work, and targetScale which way it goes.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The menu's one modal dialog: a title, a description and up to three buttons, growing in or sliding
/// in from a side. It never closes itself; every action in its button list dismisses it.
/// </summary>
public sealed class UIPopup : Component
{
    public bool visibility = true;
    public bool isScaling;
    /// <summary>
    /// Set to 1 by Show and 0 by Dismiss; UITopBar takes a value above 0 to mean that a popup is
    /// up.
    /// </summary>
    public float targetScale;
    public float currentScale;
    /// <summary>
    /// Smoothing state carried by reference from one frame to the next.
    /// </summary>
    public float currentVelocity;
    public float timeToScale = Smoothing.DefaultSmoothTime;
    public UIGroup? canvasGroup;

    [NotCopied] public UIText? title;
    [NotCopied] public UIText? description;
    [NotCopied] public UIText? button1Text;
    [NotCopied] public UIText? button2Text;
    [NotCopied] public UIText? button3Text;
    [NotCopied] public UIButton? button1;
    [NotCopied] public UIButton? button2;
    [NotCopied] public UIButton? button3;
    [NotCopied] public SceneObject? buttons;
    [NotCopied] public UIElementAnimationController? uiCom;
    [NotCopied] public AudioSource? audioSource;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<UIGroup>();
        // The title is looked for under the first child's first child when there is one, otherwise
        // under the whole popup.
        var header = Owner.ChildCount > 0 && Owner.GetChild(0).ChildCount > 0 ? Owner.GetChild(0).GetChild(0) : Owner;
        title = header.FindDescendant("Title")?.GetComponent<UIText>();
        description = Owner.FindDescendant("Description")?.GetComponent<UIText>();
        buttons = Owner.FindDescendant("Buttons");
        button1 = buttons?.FindDescendant("Button1")?.GetComponent<UIButton>();
        button2 = buttons?.FindDescendant("Button2")?.GetComponent<UIButton>();
        button3 = buttons?.FindDescendant("Button3")?.GetComponent<UIButton>();
        button1Text = LabelOf(button1);
        button2Text = LabelOf(button2);
        button3Text = LabelOf(button3);
        uiCom = GetComponent<UIElementAnimationController>();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Grows in at the centre.</summary>
    public void Show(UIPopupType type, string titleText, string descriptionText, IReadOnlyList<(string label, Action action)> list)
    {
        // Reset comes before Fill because binding only adds listeners; without it a press would
        // also run the previous popup's actions.
        Reset();
        Fill(type, titleText, descriptionText, list);
        targetScale = 1f;
        // The scale is not set back to zero, so a popup shown while the last one is shrinking at
        // 0.4 grows on from 0.4.
        isScaling = true;
        visibility = true;
        PlayOpenSound();
    }

    /// <summary>Slides in from a side.</summary>
    public void Show(PopupInEffects side, UIPopupType type, string titleText, string descriptionText, IReadOnlyList<(string label, Action action)> list)
    {
        Reset();
        if (uiCom is not null)
        {
            // Must be set before the component is enabled again, since its OnEnabled places the
            // panel at startPos.
            uiCom.SetStartPos(UIElementAnimationController.StartPositionFor(side));
            // Re-enabling restarts the slide when a popup replaces one that slid in before.
            uiCom.Enabled = false;
        }
        Fill(type, titleText, descriptionText, list);
        if (uiCom is not null) uiCom.Enabled = true;
        // Ends any growing or shrinking still under way, which would otherwise go on scaling the
        // panel during its slide; clearing the velocity keeps it out of the next Dismiss.
        isScaling = false;
        targetScale = 1f;
        currentScale = 1f;
        currentVelocity = 0f;
        SetScaleAndAlpha(1f);
        visibility = true;
        PlayOpenSound();
    }

    public void Dismiss()
    {
        if (uiCom is not null) uiCom.Enabled = false;
        targetScale = 0f;
        isScaling = true;
        // Turns false at once, while the panel is still shrinking on screen.
        visibility = false;
    }

    protected override void OnFrame()
    {
        if (!isScaling) return;
        currentScale = Smoothing.Step(Transform.LocalScale.X, targetScale, ref currentVelocity, timeToScale, Time.DeltaTime);
        SetScaleAndAlpha(currentScale);
        if (MathF.Abs(currentScale - targetScale) >= 0.01f) return;
        // Within 0.01 the scale snaps to its target, so 0.995 becomes exactly 1 and 0.005 exactly
        // 0, and the step stops.
        currentScale = targetScale;
        SetScaleAndAlpha(targetScale);
        isScaling = false;
        // The exact comparison works because targetScale is assigned the literals 0 and 1, not a
        // computed value.
        if (targetScale == 0f) Reset();
    }

    /// <summary>Every button back on and without actions, so a press on a closed popup does nothing.</summary>
    private void Reset()
    {
        // Fill switches the whole container off for a popup without buttons, so it has to come
        // back on for the next one.
        buttons?.SetActive(true);
        foreach (var b in new[] { button1, button2, button3 })
        {
            if (b is null) continue;
            b.Owner.SetActive(true);
            b.OnPress.RemoveAllListeners();
        }
    }

    private void Fill(UIPopupType type, string titleText, string descriptionText, IReadOnlyList<(string label, Action action)> list)
    {
        if (title is not null) title.Text = titleText;
        if (description is not null) description.Text = descriptionText;
        int count = type switch
        {
            UIPopupType.OneButtonPopup => 1,
            UIPopupType.TwoButtonPopup => 2,
            UIPopupType.ThreeButtonPopup => 3,
            _ => 0,
        };
        if (count == 0)
        {
            buttons?.SetActive(false);
            return;
        }
        Bind(button1, button1Text, list, 0, count);
        Bind(button2, button2Text, list, 1, count);
        // A TwoButtonPopup with two pairs binds indexes 0 and 1; index 2 is not below the count of
        // 2, so button3 is hidden.
        Bind(button3, button3Text, list, 2, count);
    }

    // A list shorter than the layout leaves the missing buttons hidden rather than bound to nothing.
    private static void Bind(UIButton? button, UIText? label, IReadOnlyList<(string label, Action action)> list, int index, int count)
    {
        if (button is null) return;
        if (index >= count || index >= list.Count)
        {
            button.Owner.SetActive(false);
            return;
        }
        var (text, action) = list[index];
        if (label is not null) label.Text = text;
        button.OnPress.AddListener(action);
    }

    private void SetScaleAndAlpha(float value)
    {
        Transform.LocalScale = new Vector3(value, value, 1f);
        if (canvasGroup is not null) canvasGroup.Alpha = value;
    }

    private void PlayOpenSound()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        audioSource.Play();
    }

    /// <summary>
    /// The caption is the text on the button's first child; without one this gives null, and Bind
    /// then sets the action but no caption.
    /// </summary>
    private static UIText? LabelOf(UIButton? button) =>
        button is not null && button.Owner.ChildCount > 0 ? button.Owner.GetChild(0).GetComponent<UIText>() : null;
}
