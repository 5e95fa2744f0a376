using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>The unlock button: while it is held, every frame works the current machine a little further.</summary>
public sealed class UnlockSecurityButton : Component
{
    [NotCopied] public bool isPressed;

    protected override void OnCreate()
    {
        if (GetComponent<UIButton>() is not { } button) return;
        button.OnPointerDown.AddListener(SetPressed);
        button.OnPointerUp.AddListener(Dismiss);
    }

    protected override void OnFrame()
    {
        if (isPressed) StartUnLocking();
    }

    // Hidden with the machine's end or the player's leaving: a held button lets go.
    protected override void OnDisabled() => isPressed = false;

    public void StartUnLocking() => FarshotGameManager.Existing?.UpdateUnlockSecurityBar(this);

    public void SetPressed()
    {
        isPressed = true;
        FarshotGameManager.Existing?.PlayUnlockingSound(true);
    }

    public void Dismiss()
    {
        isPressed = false;
        FarshotGameManager.Existing?.PlayUnlockingSound(false);
    }

    public void SetIsPressed(bool value) => isPressed = value;
}
