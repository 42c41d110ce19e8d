using System.Runtime.InteropServices;

namespace ChromaClimb.Tests.Desktop;

/// <summary>
/// Synthetic input on the X server the tests run under (the XTest extension through libXtst):
/// the events arrive as from a real mouse, with no pause between a press and its release.
/// </summary>
internal sealed class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private readonly nint display;

    private XTest(nint display)
    {
        this.display = display;
    }

    /// <summary>A connection to $DISPLAY, or null when there is none or libXtst is missing.</summary>
    public static XTest? Open()
    {
        try
        {
            var d = XOpenDisplay(null);
            if (d == 0)
            {
                return null;
            }

            if (!XTestQueryExtension(d, out _, out _, out _, out _))
            {
                XCloseDisplay(d);
                return null;
            }

            return new XTest(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The top-left corner, in screen pixels, of the first shown top-level window with this title.</summary>
    public (int X, int Y)? FindWindow(string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, w, out var namePtr) == 0 || namePtr == 0)
                {
                    continue;
                }

                var name = Marshal.PtrToStringUTF8(namePtr);
                XFree(namePtr);
                if (name == title && XTranslateCoordinates(display, w, root, 0, 0, out var x, out var y, out _) != 0)
                {
                    return (x, y);
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }

        return null;
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, false);
    }

    /// <summary>Left button down and up at once: both reach the server in one flush.</summary>
    public void InstantClick()
    {
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        XSync(display, false);
    }

    /// <summary>What the X server shows in a rectangle of the screen (not a program's back buffer), as RGB bytes row by row.</summary>
    public byte[] ReadScreen(int x, int y, int width, int height)
    {
        const int ZPixmap = 2;
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        Assert.True(image != 0, $"the screen's pixels at {x}, {y} ({width} x {height}) could not be read");
        try
        {
            var rgb = new byte[width * height * 3];
            for (var row = 0; row < height; row++)
            {
                for (var col = 0; col < width; col++)
                {
                    // a 24-bit true-colour screen: red in the high byte
                    var pixel = XGetPixel(image, col, row);
                    var i = ((row * width) + col) * 3;
                    rgb[i] = (byte)(pixel >> 16);
                    rgb[i + 1] = (byte)(pixel >> 8);
                    rgb[i + 2] = (byte)pixel;
                }
            }

            return rgb;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(X11)]
    private static extern ulong XGetPixel(nint image, int x, int y);

    [DllImport(X11)]
    private static extern int XDestroyImage(nint image);

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport(X11)]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
