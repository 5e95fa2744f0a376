namespace Farshot.Desktop.Rendering;

/// <summary>Tells a software rasteriser from a real GPU by the GL renderer string.</summary>
public static class RendererKind
{
    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>True when the string names a software rasteriser; an unknown (empty) renderer counts as one, the safe guess.</summary>
    public static bool IsSoftware(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return true;
        foreach (var name in SoftwareNames)
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
