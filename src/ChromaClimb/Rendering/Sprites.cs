/*
 * Turns a sprite name into a picture drawn at once from vector shapes, with no image behind it.
 * Draw wraps the rectangle and colour in an IconCanvas and hands over to the method for that name;
 * names missing from its switch go on to DrawAccess, whose answer tells the caller whether
 * anything was drawn. Names and the set built from it answer IsKnown without drawing. The glow and
 * ring pictures live here too, and the glow sends its coloured vertices straight to Rlgl.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The game's sprites, drawn as vector shapes of our own in the image's colour. Names the game
/// uses: see <see cref="Names"/>. Unknown names are drawn by the caller as the plain rounded panel.
/// </summary>
internal static partial class Sprites
{
    /// <summary>
    /// Must be kept in step with the switch in Draw: a name only listed here passes IsKnown yet
    /// reaches DrawAccess, and one only in the switch is drawn but reported as unknown. AccessNames
    /// is spread in at the end for the names DrawAccess handles.
    /// </summary>
    public static readonly string[] Names =
    [
        "icon_pause", "icon_play", "icon_home", "icon_restart", "icon_settings", "icon_close",
        "icon_music_on", "icon_music_off", "icon_sfx_on", "icon_sfx_off", "icon_coin", "icon_drop",
        "icon_ad", "icon_lock", "icon_check", "icon_gift", "icon_bucket", "icon_store",
        "icon_inventory", "icon_calendar", "icon_trophy", "icon_star", "icon_heart", "hand_tap", "arrow_up",
        "glow", "ring",
        // the game's own pictures
        "ring_timer", "vignette_danger", "medal_gold", "medal_silver", "medal_bronze", "toggle_on", "toggle_off",
        "icon_skull", "icon_shield", "icon_paint_smash", "icon_ghost", "icon_speed_boost", "icon_privacy",
        "icon_default_skin", "icon_coin_pile", "reward_coins", "reward_coins_big", "glow_claim", "glow_mystery",
        "badge_count", "badge_count_3", "badge_count_5", "frame_day_current", "frame_day_locked", "corner_green", "corner_red",
        "hat_top", "hat_cap", "hat_crown", "hat_party", "hat_beanie",
        "glasses_round", "glasses_sun", "glasses_heart", "glasses_star", "glasses_nerd", "glasses_visor", "glasses_monocle",
        .. AccessNames,
    ];

    /// <summary>
    /// Static fields are initialised from top to bottom, so this has to stay below Names; above it
    /// the array would still be null and the constructor would throw. Ordinal comparison makes
    /// names case-sensitive, like the switch.
    /// </summary>
    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    /// <summary>
    /// A set lookup that draws nothing, for checking a name ahead of time.
    /// </summary>
    public static bool IsKnown(string name) => Known.Contains(name);

    /// <summary>Draws the sprite fitted into the rectangle; false for a name we do not draw.</summary>
    public static bool Draw(string name, Rectangle rect, Color color, float radialFill = 1f, float cornerRadius = 0f)
    {
        // Shapes that fill the whole rectangle, like the glow, vignette, badge and frame, take
        // rect and color directly instead of this canvas.
        var c = new IconCanvas(rect, color);
        switch (name)
        {
            case "icon_pause": Pause(c); return true;
            case "icon_play": Play(c); return true;
            case "icon_home": Home(c); return true;
            case "icon_restart": Restart(c); return true;
            case "icon_settings": Settings(c); return true;
            case "icon_close": Close(c); return true;
            case "icon_music_on": Music(c, on: true); return true;
            case "icon_music_off": Music(c, on: false); return true;
            case "icon_sfx_on": Speaker(c, on: true); return true;
            case "icon_sfx_off": Speaker(c, on: false); return true;
            case "icon_coin": Coin(c); return true;
            case "icon_drop": Drop(c); return true;
            case "icon_ad": Advert(c); return true;
            case "icon_lock": Lock(c); return true;
            case "icon_check": Check(c); return true;
            case "icon_gift": Gift(c); return true;
            case "icon_bucket": Bucket(c); return true;
            case "icon_store": Store(c); return true;
            case "icon_inventory": Inventory(c); return true;
            case "icon_calendar": Calendar(c); return true;
            case "icon_trophy": Trophy(c); return true;
            case "icon_star": Star(c); return true;
            case "icon_heart": Heart(c); return true;
            case "hand_tap": HandTap(c); return true;
            case "arrow_up": ArrowUp(c); return true;
            // Three names share one picture; the difference between them can come only from the
            // rectangle and colour passed in.
            case "glow" or "glow_claim" or "glow_mystery": Glow(rect, color); return true;
            // The only pictures that use radialFill; the default of 1 gives the full circle.
            case "ring" or "ring_timer": Ring(c, radialFill); return true;
            case "vignette_danger": Vignette(rect, color); return true;
            // The metal is fixed by the name, and the caller's colour adds just its alpha.
            case "medal_gold": Medal(c, new Color(255, 210, 63, 255)); return true;
            case "medal_silver": Medal(c, new Color(201, 211, 224, 255)); return true;
            case "medal_bronze": Medal(c, new Color(208, 138, 74, 255)); return true;
            case "toggle_on": Toggle(c, on: true); return true;
            case "toggle_off": Toggle(c, on: false); return true;
            case "icon_skull": Skull(c); return true;
            case "icon_shield": Shield(c); return true;
            case "icon_paint_smash": PaintSmash(c); return true;
            case "icon_ghost": Ghost(c); return true;
            case "icon_speed_boost": SpeedBoost(c); return true;
            case "icon_privacy": Privacy(c); return true;
            case "icon_default_skin": DefaultSkin(c); return true;
            case "icon_coin_pile": CoinPile(c); return true;
            case "reward_coins": RewardCoins(c, big: false); return true;
            case "reward_coins_big": RewardCoins(c, big: true); return true;
            case "badge_count" or "badge_count_3" or "badge_count_5": Badge(rect, color); return true;
            // The only pictures that use cornerRadius, which is passed on unscaled.
            case "frame_day_current" or "frame_day_locked": Frame(rect, color, cornerRadius); return true;
            case "corner_green": Corner(c, claimed: true); return true;
            case "corner_red": Corner(c, claimed: false); return true;
            case "hat_top": HatTop(c); return true;
            case "hat_cap": HatCap(c); return true;
            case "hat_crown": HatCrown(c); return true;
            case "hat_party": HatParty(c); return true;
            case "hat_beanie": HatBeanie(c); return true;
            case "glasses_round": GlassesRound(c); return true;
            case "glasses_sun": GlassesSun(c); return true;
            case "glasses_heart": GlassesHeart(c); return true;
            case "glasses_star": GlassesStar(c); return true;
            case "glasses_nerd": GlassesNerd(c); return true;
            case "glasses_visor": GlassesVisor(c); return true;
            case "glasses_monocle": GlassesMonocle(c); return true;
            default: return DrawAccess(name, c);
        }
    }

    /// <summary>A soft radial glow filling the rectangle (an ellipse for non-square rects).</summary>
    private static void Glow(Rectangle rect, Color color)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // Separate half axes let the glow stretch to the rectangle's shape.
        var rx = rect.Width * 0.5f;
        var ry = rect.Height * 0.5f;
        const int steps = 48;
        Rlgl.CheckRenderBatchLimit(steps * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (var ring = 0; ring < 2; ring++)
        {
            // inner disc fades from full to 45 %, the outer band from 45 % to nothing
            var r0 = ring == 0 ? 0f : 0.45f;
            var r1 = ring == 0 ? 0.45f : 1f;
            // Both rings use alpha 0.42 where they meet, at 45 % of the radius, so no step shows
            // there. The steeper fall in the inner part gives a bright core with a long faint
            // edge.
            var a0 = ring == 0 ? 1f : 0.42f;
            var a1 = ring == 0 ? 0.42f : 0f;
            for (var i = 0; i < steps; i++)
            {
                var t0 = MathF.Tau * i / steps;
                // The last segment ends at a full turn, which closes the ellipse.
                var t1 = MathF.Tau * (i + 1) / steps;
                // In the inner ring r0 is 0, so p00 and p01 are both the centre and the second
                // triangle of the segment has no area. The shared code works for both rings that
                // way.
                var p00 = centre + new Vector2(MathF.Cos(t0) * rx * r0, MathF.Sin(t0) * ry * r0);
                var p01 = centre + new Vector2(MathF.Cos(t1) * rx * r0, MathF.Sin(t1) * ry * r0);
                var p10 = centre + new Vector2(MathF.Cos(t0) * rx * r1, MathF.Sin(t0) * ry * r1);
                var p11 = centre + new Vector2(MathF.Cos(t1) * rx * r1, MathF.Sin(t1) * ry * r1);
                // The six vertices form two triangles, p00, p10, p11 and p00, p11, p01. Alpha
                // follows the radius: a0 for the inner points, a1 for the outer ones.
                V(p00, color, a0);
                V(p10, color, a1);
                V(p11, color, a1);
                V(p00, color, a0);
                V(p11, color, a1);
                V(p01, color, a0);
            }
        }

        Rlgl.End();
    }

    /// <summary>
    /// Adds one vertex and must run between Begin and End. The colour goes first because it applies
    /// to the vertices that follow it. Alpha is a factor from 0 to 1 on the colour's own: 200 at
    /// 0.42 gives 84.
    /// </summary>
    private static void V(Vector2 p, Color c, float alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, (byte)(c.A * alpha));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A circle outline; a radial fill draws only that part of it, clockwise from 12 o'clock.</summary>
    private static void Ring(IconCanvas c, float fill)
    {
        // -90 degrees is straight up. A fill of 0.25 ends at 0 degrees, which is 3 o'clock, and a
        // fill of 1 at 270; values above 1 are held at the full circle.
        var end = -90f + 360f * Math.Clamp(fill, 0f, 1f);
        // Nothing is drawn at zero or below, where start and end would be the same angle. Draw
        // still returns true, so the caller does not put a plain panel in place of an empty timer.
        if (fill > 0f)
        {
            // The outer radius of 0.5 makes the ring touch the edge of the canvas area.
            c.Ring(0.5f, 0.5f, 0.40f, 0.5f, -90f, end, c.Color);
        }
    }
}
