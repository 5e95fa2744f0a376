namespace Farshot.Game;

/// <summary>Where a banner would sit; kept as configuration, no banner is drawn.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
