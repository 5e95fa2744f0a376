using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// The sniper scope of the mission HUD: the scope view, its zoom slider and the focus button. It sits
/// beside <see cref="FarshotGameManager"/>, takes the weapon in hand from it and hides the manager's
/// touch controls and map while the scope is up.
/// </summary>
public sealed class ScopeControl : Component
{
    public SceneObject? scrn_scope;
    public UISlider? sldr_Zoom;
    public UIButton? btn_Focus;
    /// <summary>A short line that says the weapon in hand has no scope.</summary>
    public UIText? txt_NoScope;

    /// <summary>Seconds the no-scope line stays up.</summary>
    public const float NoScopeSeconds = 1.5f;
    /// <summary>The last scope request; during the short delay before the view opens it runs ahead of what shows.</summary>
    [NotCopied] public bool isZoomed;

    private FarshotGameManager? Manager => GetComponent<FarshotGameManager>();

    private Kits.FirstPerson.PlayerWeapon? Weapon => Manager?.curr_Weapon;

    protected override void OnCreate()
    {
        sldr_Zoom?.OnValueChanged.AddListener(_ => OnValueChangeZoomSlider());
        btn_Focus?.OnPress.AddListener(OnFocus);
    }

    /// <summary>Toggles the scope view of a sniper weapon; entering waits a moment for the weapon to come up.</summary>
    public void ZoomToggle()
    {
        if (Weapon is not { isSniper: true })
        {
            if (Weapon is { } w) SayNoScope(w);
            return;
        }
        bool wasZoomed = isZoomed;
        isZoomed = !isZoomed;
        if (wasZoomed) EnableMesh();
        else Schedule(nameof(DisableMesh), 0.05f);
    }

    private void SayNoScope(Kits.FirstPerson.PlayerWeapon weapon)
    {
        if (txt_NoScope is null) return;
        txt_NoScope.Text = "The " + weapon.weaponName + " has no scope.";
        txt_NoScope.Owner.SetActive(true);
        CancelScheduled(nameof(HideNoScope));
        Schedule(nameof(HideNoScope), NoScopeSeconds);
    }

    public void HideNoScope() => txt_NoScope?.Owner.SetActive(false);

    /// <summary>Closes the scope view if it is up or about to open.</summary>
    public void LeaveScope()
    {
        if (!isZoomed) return;
        isZoomed = false;
        EnableMesh();
    }

    /// <summary>Scope view off.</summary>
    public void EnableMesh()
    {
        CancelScheduled(nameof(DisableMesh));
        scrn_scope?.SetActive(false);
        Weapon?.meshObject?.SetActive(true);
        Manager?.playerControls?.SetActive(true);
        Manager?.EnableMap(true);
    }

    /// <summary>Scope view on.</summary>
    public void DisableMesh()
    {
        Weapon?.meshObject?.SetActive(false);
        InitSliderValue();
        scrn_scope?.SetActive(true);
        Manager?.playerControls?.SetActive(false);
        Manager?.EnableMap(false);
    }

    public void InitSliderValue()
    {
        if (sldr_Zoom is null || Weapon is not { } w) return;
        sldr_Zoom.MaxValue = Math.Max(0, w.zoomFOVList.Count - 1);
        sldr_Zoom.Value = 0f;
        OnValueChangeZoomSlider();
    }

    public void OnValueChangeZoomSlider()
    {
        if (sldr_Zoom is null || Weapon is not { } w || w.zoomFOVList.Count == 0) return;
        int step = Math.Clamp((int)sldr_Zoom.Value, 0, w.zoomFOVList.Count - 1);
        w.zoomFOV = w.zoomFOVList[step];
    }

    /// <summary>Full zoom and a short slow motion; the manager owns the time scale and ends it.</summary>
    public void OnFocus()
    {
        if (Weapon is not { } w || Manager is not { } gm) return;
        gm.StartRoutine(gm.WaitBeforeSetTimeScale());
        if (Camera.Main is { } cam) cam.MotionBlur = true;
        if (w.zoomFOVList.Count > 0) w.zoomFOV = w.zoomFOVList[^1];
        if (sldr_Zoom is not null) sldr_Zoom.Value = sldr_Zoom.MaxValue;
    }

    /// <summary>The wheel steps the zoom slider while the scope view is up.</summary>
    public void StepZoom(int steps)
    {
        if (sldr_Zoom is not { } zoom || scrn_scope is not { ActiveInHierarchy: true }) return;
        zoom.Value = Math.Clamp(zoom.Value + steps, zoom.MinValue, zoom.MaxValue);
    }
}
