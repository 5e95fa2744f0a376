namespace Farshot.Game.Kits.FirstPerson;

/// <summary>The solid shapes the kit builds its figures and weapon models from.</summary>
public enum PartShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
}
