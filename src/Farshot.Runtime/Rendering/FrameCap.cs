namespace Farshot.Runtime;

/// <summary>How the host paces frames.</summary>
public enum FrameCap
{
    VSync,
    Fps60,
    Fps120,
    Uncapped,
}
