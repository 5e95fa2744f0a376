namespace Farshot.Runtime;

/// <summary>
/// How much of an image shows by its fill amount. <see cref="UIImage.FillOrigin"/> picks where the
/// fill starts: Horizontal 0 = left, 1 = right; Vertical 0 = bottom, 1 = top;
/// Radial360 0 = top, 1 = right, 2 = bottom, 3 = left (sweeping clockwise unless told otherwise).
/// </summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
