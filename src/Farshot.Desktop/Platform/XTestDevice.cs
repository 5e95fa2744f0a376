using System.Runtime.InteropServices;

namespace Farshot.Desktop.Platform;

/// <summary>
/// Device events made up at the X server (its XTEST extension) for window tests and the soak benchmark: they
/// take the same path as a player's, through the server, the window library and the host's polling, including
/// a press and its release landing between two frames.
/// </summary>
internal sealed class XTestDevice : IDisposable
{
    readonly nint display;

    XTestDevice(nint display) => this.display = display;

    public static XTestDevice? Open(string display, out string reason)
    {
        reason = "";
        try
        {
            nint d = XOpenDisplay(display);
            if (d == 0)
            {
                reason = $"cannot connect to {display}";
                return null;
            }
            if (!XTestQueryExtension(d, out _, out _, out _, out _))
            {
                XCloseDisplay(d);
                reason = "the X server has no XTEST extension";
                return null;
            }
            return new XTestDevice(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libXtst is not installed";
            return null;
        }
    }

    /// <summary>Gives the keyboard to the game's window (there is no window manager to do it on a bare server).</summary>
    public void FocusTopWindow()
    {
        nint root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out nint children, out uint count) == 0 || count == 0) return;
        nint top = Marshal.ReadIntPtr(children, (int)(count - 1) * IntPtr.Size);
        XFree(children);
        XSetInputFocus(display, top, 2 /* RevertToParent */, 0);
        XFlush(display);
    }

    /// <summary>Where the newest top-level window's top-left corner is on the screen (no window manager moves it).</summary>
    public (int X, int Y)? TopWindowOrigin()
    {
        nint root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out nint children, out uint count) == 0 || count == 0) return null;
        nint top = Marshal.ReadIntPtr(children, (int)(count - 1) * IntPtr.Size);
        XFree(children);
        if (XGetGeometry(display, top, out _, out int x, out int y, out _, out _, out _, out _) == 0) return null;
        return (x, y);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>X buttons: 1 left, 2 middle, 3 right.</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(display, button, down, 0);
        XFlush(display);
    }

    public void Key(ulong keysym, bool down)
    {
        uint code = XKeysymToKeycode(display, (nint)keysym);
        if (code == 0) return;
        XTestFakeKeyEvent(display, code, down, 0);
        XFlush(display);
    }

    /// <summary>Waits until the server has handled everything sent so far.</summary>
    public void Sync() => XSync(display, false);

    public void Dispose() => XCloseDisplay(display);

    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

    [DllImport(X11, CharSet = CharSet.Ansi)] static extern nint XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] static extern int XFree(nint data);
    [DllImport(X11)] static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    [DllImport(X11)] static extern byte XKeysymToKeycode(nint display, nint keysym);
    [DllImport(Xtst)] [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nint delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, nint delay);
    [DllImport(Xtst)] static extern int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, nint delay);
}
