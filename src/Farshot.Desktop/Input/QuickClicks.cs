using System.Runtime.InteropServices;

namespace Farshot.Desktop.Input;

/// <summary>
/// Finds clicks that went down and up between two frames. The window library only keeps each button's state
/// at the moment it is polled, so a touchpad tap or a quick click is lost there; the X server's raw button
/// events, read on a connection of our own, still count every press. Each press the server reports that the
/// window library never showed is passed on as a click of one frame.
/// </summary>
internal sealed class QuickClicks : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1;

    readonly nint display;
    readonly int opcode;
    readonly nint @event = Marshal.AllocHGlobal(192);
    readonly int[] settled = new int[3];
    readonly int[] fresh = new int[3];
    readonly int[] shown = new int[3];

    QuickClicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Null when the platform has no such events (not X11, no XInput 2); clicks then rely on polling alone.</summary>
    public static QuickClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return null;
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0) return null;
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events go to the root window, whichever window the pointer is over and whoever grabbed it.
            byte[] mask = new byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            unsafe
            {
                fixed (byte* bits = mask)
                {
                    var selection = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = (nint)bits };
                    XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
                }
            }
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Called once a frame with the buttons' polled state. <paramref name="pressedEdge"/> says which buttons the
    /// window library showed going down; the result says which buttons should get a click of one frame now.
    /// </summary>
    public bool[] Reconcile(ReadOnlySpan<bool> pressedEdge, ReadOnlySpan<bool> down)
    {
        var click = new bool[3];
        for (int i = 0; i < 3; i++)
        {
            // Presses read last frame have had a poll of the window library since: it has shown them or lost them.
            settled[i] += fresh[i];
            fresh[i] = 0;
            if (pressedEdge[i]) shown[i]++;
        }
        Drain();
        for (int i = 0; i < 3; i++)
        {
            if (settled[i] + fresh[i] < shown[i]) settled[i] = shown[i] - fresh[i]; // the server's count fell behind
            if (settled[i] <= shown[i]) continue;
            if (down[i]) shown[i] = settled[i]; // held now: an earlier quick press no longer matters
            else
            {
                click[i] = true;
                shown[i]++;
            }
        }
        return click;
    }

    void Drain()
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, @event);
            if (Marshal.ReadInt32(@event) != GenericEvent || Marshal.ReadInt32(@event, 32) != opcode) continue;
            if (XGetEventData(display, @event) == 0) continue;
            try
            {
                if (Marshal.ReadInt32(@event, 36) != XIRawButtonPress) continue;
                nint data = Marshal.ReadIntPtr(@event, 48);
                int button = Marshal.ReadInt32(data, 56); // XIRawEvent.detail
                int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 }; // left, right, middle
                if (index >= 0) fresh[index]++;
            }
            finally
            {
                XFreeEventData(display, @event);
            }
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(@event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11, CharSet = CharSet.Ansi)] static extern nint XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, nint eventReturn);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11, CharSet = CharSet.Ansi)] [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XGetEventData(nint display, nint cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, nint cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, ref EventMask masks, int count);
}
