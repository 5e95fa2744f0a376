namespace Farshot.Game;

/// <summary>The side a panel slides in from.</summary>
public enum PopupInEffects
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
