/*
 * Holds the colours shared by the demo's scene, HUD and ball.
 */
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Demo;

/// <summary>The demo's paint colours (bright, like the game's tiles).</summary>
internal static class DemoPalette
{
    /// <summary>
    /// Order and length matter: the scene and HUD pick entries by fixed index up to 5, and
    /// DemoBall.Paint steps through them in this order.
    /// </summary>
    public static readonly Rgba[] Paints =
    [
        Rgba.FromHex("#FF4D5E"),
        Rgba.FromHex("#3D8BFF"),
        Rgba.FromHex("#2ED47A"),
        Rgba.FromHex("#FFB020"),
        Rgba.FromHex("#A05CFF"),
        Rgba.FromHex("#2FD6E6"),
    ];

    public static readonly Rgba Background = Rgba.FromHex("#2A2F5C");
    public static readonly Rgba Panel = Rgba.FromHex("#1B1F3BE6");
    public static readonly Rgba Gold = Rgba.FromHex("#FFC83D");
    public static readonly Rgba Tile = Rgba.FromHex("#F4F1EA");
}
