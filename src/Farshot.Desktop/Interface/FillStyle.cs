namespace Farshot.Desktop.Interface;

/// <summary>How much of an image shows: all of it, or part of it by a fill amount.</summary>
public enum FillStyle
{
    Whole,
    Horizontal,
    Vertical,
    Radial,
}
