using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Input;

/// <summary>
/// Every left-button press and release and every wheel step, in order, as the window system
/// reports them during raylib's event poll. raylib keeps only each button's last state, so a
/// click pressed and released between two frames (a touchpad tap, a macro, synthetic input)
/// never shows in it. raylib does not export its GLFW; on Linux the library's symbol table
/// still names GLFW's functions, which lets us chain our callbacks in front of raylib's. Where
/// that is not possible the mapper reads raylib's per-frame state instead.
/// </summary>
internal static unsafe class GlfwPointerHook
{
    /// <summary>Button edges kept between two frames; more in one frame are dropped.</summary>
    public const int Capacity = 64;

    private const int LeftButton = 0;
    private const int Release = 0;

    private static readonly string[] Needed = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"];
    private static readonly Edge[] Edges = new Edge[Capacity];
    private static int count;
    private static float wheel;
    private static nint window;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setButton;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>> setScroll;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibScroll;

    /// <summary>A left-button edge at a window position, pixels.</summary>
    public readonly record struct Edge(bool Down, Vector2 At);

    public static bool Installed => window != 0;

    /// <summary>The log line that says the hook is in.</summary>
    public const string EventsLine = "Mouse clicks are read as events.";

    /// <summary>Chains the callbacks; call after the window is open. False (and a log line) where it cannot.</summary>
    public static bool TryInstall(ILog log)
    {
        if (Installed)
        {
            return true;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || RaylibLibraryPath() is not { } path)
            {
                log.Log("Mouse clicks are read once a frame here: a click pressed and released within one frame may be missed.");
                return false;
            }

            var symbols = ElfSymbols.Functions(path, Needed);
            if (symbols.Count != Needed.Length || !NativeLibrary.TryLoad(path, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            {
                log.Log("Mouse clicks are read once a frame: raylib's library does not name its GLFW functions.");
                return false;
            }

            // where the library was loaded: an exported function's address less its value in the file
            var bias = initWindow - (nint)symbols["InitWindow"];
            if ((bias & 0xfff) != 0)
            {
                log.LogError("Mouse clicks are read once a frame: raylib's library is not the file its symbols came from.");
                return false;
            }

            var current = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var w = current();
            if (w == 0)
            {
                log.LogError("Mouse clicks are read once a frame: the window has no GLFW context.");
                return false;
            }

            setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            setScroll = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)
                (bias + (nint)symbols["glfwSetScrollCallback"]);
            raylibButton = setButton(w, &OnButton);
            raylibScroll = setScroll(w, &OnScroll);
            window = w;
            count = 0;
            wheel = 0f;
            log.Log(EventsLine);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            log.LogError("Mouse clicks are read once a frame: " + ex.Message);
            return false;
        }
    }

    /// <summary>Gives raylib its callbacks back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed)
        {
            return;
        }

        setButton(window, raylibButton);
        setScroll(window, raylibScroll);
        window = 0;
    }

    /// <summary>The edges since the last call, in order; then they are gone.</summary>
    public static ReadOnlySpan<Edge> TakeEdges()
    {
        var taken = Edges.AsSpan(0, count);
        count = 0;
        return taken;
    }

    /// <summary>Wheel notches since the last call; positive rolls away from the player.</summary>
    public static float TakeWheel()
    {
        var w = wheel;
        wheel = 0f;
        return w;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint w, int button, int action, int mods)
    {
        if (button == LeftButton && count < Capacity)
        {
            // raylib has already seen the pointer's motion up to this event: its position is the click's
            Edges[count++] = new Edge(action != Release, Raylib.GetMousePosition());
        }

        if (raylibButton != null)
        {
            raylibButton(w, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint w, double x, double y)
    {
        wheel += (float)y;
        if (raylibScroll != null)
        {
            raylibScroll(w, x, y);
        }
    }

    private static string? RaylibLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }
}
