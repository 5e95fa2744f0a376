namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Where a shot landed on a figure, read from the struck collider's tag.</summary>
public enum BodyZone
{
    None,
    Head,
    Body,
    Legs,
}
