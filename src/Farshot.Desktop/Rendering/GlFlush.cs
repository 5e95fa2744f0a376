using System.Runtime.InteropServices;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// glFlush, which the window library does not offer: it hands what was drawn so far to the GL. A software
/// rasteriser only starts on the pixels at a flush, so flushing part-way lets its threads work on the near
/// scene while this thread still sends the rest. Does nothing where the GL library cannot be found.
/// </summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged<void> flush;
    static bool looked;

    public static void Now()
    {
        if (!looked)
        {
            looked = true;
            flush = Find();
        }
        if (flush is not null) flush();
    }

    static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
