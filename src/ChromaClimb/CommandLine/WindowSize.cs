/*
 * Turns typed text such as 540x960 into a width and height, or into a message for the player, and
 * supplies the limits that Sane applies to stored sides as well.
 */
using System.Globalization;

namespace ChromaClimb.CommandLine;

/// <summary>A window size as typed: "540x960" (also with a capital X), within sane limits.</summary>
public static class WindowSize
{
    public const int MinSide = 160;

    public const int MaxSide = 16384;

    public static bool TryParse(string text, out (int Width, int Height) size, out string? problem)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        // The first test covers a missing x (-1) and a leading one; the second covers "540x".
        // NumberStyles.None allows digits alone, so "-540x960" and "540x960x2" fail.
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            problem = $"--windowed needs a size such as 540x960, not '{text}'.";
            return false;
        }

        // Both limits are themselves allowed: 160x160 passes, 159x960 does not.
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            problem = $"--windowed size {w}x{h} is out of range ({MinSide} to {MaxSide} pixels a side).";
            return false;
        }

        size = (w, h);
        problem = null;
        return true;
    }

    /// <summary>A stored side outside the limits falls back.</summary>
    public static int Sane(int v, int fallback) => v is >= MinSide and <= MaxSide ? v : fallback;
}
