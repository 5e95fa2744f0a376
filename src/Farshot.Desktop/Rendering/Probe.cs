/*
 * Collects tick samples in memory per mode and name while switched on.
 */
namespace Farshot.Desktop.Rendering;

internal static class Probe
{
    public static readonly Dictionary<string, List<long>> Times = new();
    public static bool On;
    public static int Mode;
    [System.Runtime.InteropServices.DllImport("libGL.so.1")] static extern void glFlush();
    /// <summary>
    /// The batch goes first, as glFlush cannot push draws Raylib still holds.
    /// </summary>
    public static void Flush() { Raylib_cs.Rlgl.DrawRenderBatchActive(); glFlush(); }
    public static void Add(string name, long ticks)
    {
        if (!On) return;
        // Mode 2 with "sky" gives "2 sky", keeping modes apart.
        name = Mode + " " + name;
        if (!Times.TryGetValue(name, out var l)) Times[name] = l = new List<long>();
        l.Add(ticks);
    }
}
