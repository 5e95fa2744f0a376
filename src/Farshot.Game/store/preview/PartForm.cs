namespace Farshot.Game.Store;

/// <summary>The shape of one part of a preview model; rods are cylinders lying along an axis.</summary>
public enum PartForm
{
    Box,
    Ball,
    RodX,
    RodY,
    RodZ,
}
