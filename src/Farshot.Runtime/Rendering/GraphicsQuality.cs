namespace Farshot.Runtime;

/// <summary>The graphics presets: each sets anti-aliasing, render scale, motion blur and view distance together.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
