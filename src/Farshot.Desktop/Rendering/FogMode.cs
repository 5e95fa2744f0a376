/*
 * Picks how distance fog thickens; zero, the default, means no fog.
 */
namespace Farshot.Desktop.Rendering;

public enum FogMode
{
    None = 0,
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
