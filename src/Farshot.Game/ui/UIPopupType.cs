namespace Farshot.Game;

/// <summary>Layouts of the shared popup.</summary>
public enum UIPopupType
{
    OneButtonPopup = 0,
    TwoButtonPopup = 1,
    ThreeButtonPopup = 2,
    /// <summary>Title and description, no buttons.</summary>
    LoadingPopup = 3,
}
