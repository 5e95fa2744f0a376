/*
 * Moves the menu from screen to screen, keeping the active screen, a stack of kinds to go back to,
 * and the surrounding panels and character camera in step. OnCreate fills screenRefs from the
 * owner's children before any navigation. GoToScreen and GoBack fade the active screen out and
 * pass ShowScreen as the callback for the end of that fade; ShowScreen then fades in the next one.
 * ShowPopup and DismissPopup drive the popup and the dimming overlay together and leave the
 * history alone.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The menu's screens and popup: registration by kind, fades between screens with a back history,
/// the popup over a dimming overlay, the top panel and the 3D character preview. Lives and dies with
/// the menu scene.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    [NotCopied] public Dictionary<UIScreenType, UIScreen?> screenRefs = new();
    [NotCopied] public UIPopup? popup;
    [NotCopied] public UIScreen? activeScreen;
    [NotCopied] public Stack<UIScreenType> historyStack = new();
    [NotCopied] public FadeInOut? fade;
    public SceneObject? characterCam;
    public SceneObject[] weapons = Array.Empty<SceneObject>();
    public SceneObject[] helmets = Array.Empty<SceneObject>();
    public SceneObject? pnl_Top;
    public SceneObject? pnl_UserProfile;
    public bool pnlStatus;

    /// <summary>Delay before the top panel appears with a store-type screen.</summary>
    public const float TopPanelDelay = 0.25f;

    // The manager's own set-up replaces the base hook: it never stores itself or survives its scene.
    protected override void OnCreate()
    {
        historyStack = new Stack<UIScreenType>();
        screenRefs = new Dictionary<UIScreenType, UIScreen?>();
        // Each kind gets a key, so the indexer in the search below cannot throw; a kind without a
        // screen stays null.
        foreach (var kind in Enum.GetValues<UIScreenType>()) screenRefs[kind] = null;
        if (Owner.ChildCount < 2) return;

        // If two children share a screenID the later one is kept, while for popups the first one
        // found stays.
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<UIScreen>() is { } screen) screenRefs[screen.screenID] = screen;
            else if (popup is null && child.GetComponent<UIPopup>() is { } p) popup = p;
        }
        // Values come in ascending order, so with both Main (0) and Store (2) marked visible, Main
        // becomes the active screen.
        foreach (var kind in Enum.GetValues<UIScreenType>())
        {
            if (screenRefs[kind] is { visibility: true } visible)
            {
                activeScreen = visible;
                break;
            }
        }
        fade = Scenes.FindFirst<FadeInOut>();
    }

    public void GoToScreen(UIScreenType target)
    {
        if (activeScreen is null)
        {
            ShowScreen(target);
            return;
        }
        // Going from Main to Store to Arsenal stacks Main, then Store, so GoBack from Arsenal
        // returns to Store.
        if (historyStack.Count == 0 || activeScreen.screenID != target) historyStack.Push(activeScreen.screenID);
        activeScreen.Hide(() => ShowScreen(target));
    }

    public void GoBack()
    {
        GameConfiguration.PlayButtonSound();
        if (historyStack.Count == 0 || activeScreen is null) return;
        // The pop waits for the fade to end. A second press during the fade only replaces the
        // pending callback, so it removes one entry, not two.
        activeScreen.Hide(() => ShowScreen(historyStack.Pop()));
    }

    public void ShowScreen(UIScreenType target)
    {
        if (screenRefs.TryGetValue(target, out var screen) && screen is not null)
        {
            screen.Show();
            activeScreen = screen;
        }
        else
        {
            Log.Info(target + " screen is missing from the UI Root");
        }

        bool storeType = target is UIScreenType.Store or UIScreenType.Arsenal or UIScreenType.Customization;
        if (pnl_Top is not null)
        {
            // Moving between two store-type screens finds the panel already active and leaves it
            // alone, with no new delay.
            if (storeType && !pnl_Top.ActiveSelf)
            {
                pnlStatus = true;
                Schedule(nameof(Delay), TopPanelDelay);
            }
            else if (!storeType && pnl_Top.ActiveSelf)
            {
                pnlStatus = false;
                pnl_Top.SetActive(false);
            }
        }
        pnl_UserProfile?.SetActive(activeScreen is null || activeScreen.screenID != UIScreenType.UserProfile);
        SetCharacterCam(target is UIScreenType.Arsenal or UIScreenType.Customization);
    }

    /// <summary>Fades a screen out and leaves no active screen.</summary>
    public void HideScreen(UIScreenType target)
    {
        if (screenRefs.TryGetValue(target, out var screen) && screen is not null) screen.Hide();
        // With no active screen, the next GoToScreen shows its target at once, without waiting for
        // a fade or adding to the history.
        activeScreen = null;
    }

    public UIScreenType GetActiveScreenType() => activeScreen?.screenID ?? UIScreenType.Main;

    public void ShowPopup(UIPopupType type, string title, string description, IReadOnlyList<(string label, Action action)> buttons)
    {
        fade?.SetAlpha(1f, Smoothing.DefaultSmoothTime);
        popup?.Show(type, title, description, buttons);
    }

    public void ShowPopup(PopupInEffects side, UIPopupType type, string title, string description, IReadOnlyList<(string label, Action action)> buttons)
    {
        fade?.SetAlpha(1f, Smoothing.DefaultSmoothTime);
        popup?.Show(side, type, title, description, buttons);
    }

    public void DismissPopup()
    {
        fade?.SetAlpha(0f, Smoothing.DefaultSmoothTime);
        popup?.Dismiss();
    }

    public void SetCharacterGun(int index)
    {
        foreach (var w in weapons) w?.SetActive(false);
        // An index outside the array, such as -1, leaves every weapon hidden.
        if (index >= 0 && index < weapons.Length) weapons[index]?.SetActive(true);
    }

    public void SetCharacterHelmet(int index, int flag)
    {
        foreach (var h in helmets) h?.SetActive(false);
        // Any flag other than 0 leaves the head bare, whatever the index.
        if (flag == 0 && index >= 0 && index < helmets.Length) helmets[index]?.SetActive(true);
    }

    public void SetCharacterCam(bool value) => characterCam?.SetActive(value);

    /// <summary>The scheduled top-panel switch.</summary>
    public void Delay() => pnl_Top?.SetActive(pnlStatus);
}
