using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Data;

/// <summary>
/// Picture names of the main menu, drawn by the host, and the colour each one is tinted with.
/// A picture the host does not know draws as a rounded rectangle in that colour, so swapping a
/// picture through <see cref="Apply"/> also swaps the colour and the state stays visible.
/// </summary>
public static class MenuArt
{
    public const string Coin = "icon_coin";
    public const string Ad = "icon_ad";
    public const string Lock = "icon_lock";
    public const string Check = "icon_check";
    public const string Gift = "icon_gift";
    public const string Bucket = "icon_bucket";
    public const string Close = "icon_close";
    public const string Store = "icon_store";
    public const string Inventory = "icon_inventory";
    public const string Calendar = "icon_calendar";
    public const string Trophy = "icon_trophy";
    public const string Settings = "icon_settings";
    public const string MusicOn = "icon_music_on";
    public const string MusicOff = "icon_music_off";
    public const string SfxOn = "icon_sfx_on";
    public const string SfxOff = "icon_sfx_off";
    public const string Play = "icon_play";
    public const string Shield = "icon_shield";
    public const string PaintSmash = "icon_paint_smash";
    public const string Ghost = "icon_ghost";
    public const string SpeedBoost = "icon_speed_boost";
    public const string Privacy = "icon_privacy";
    public const string CoinPile = "icon_coin_pile";

    // power-up count badges: any count, exactly 3, exactly 5
    public const string BadgeCount = "badge_count";
    public const string BadgeCount3 = "badge_count_3";
    public const string BadgeCount5 = "badge_count_5";

    // calendar day card frames and glows
    public const string FrameCurrent = "frame_day_current";
    public const string FrameLocked = "frame_day_locked";
    public const string GlowClaim = "glow_claim";
    public const string GlowMystery = "glow_mystery";

    // daily popup corners
    public const string CornerGreen = "corner_green";
    public const string CornerRed = "corner_red";

    // settings switches: index 0 on, 1 off
    public const string ToggleOn = "toggle_on";
    public const string ToggleOff = "toggle_off";

    // settings rows: the colour-blind mode, the gentler flashes, the controls window
    public const string ColourBlind = "icon_colour_blind";
    public const string GentleFlashes = "icon_gentle_flashes";
    public const string Controls = "icon_controls";

    public const string DefaultSkin = "icon_default_skin";

    // prop pictures by prop id, in catalogue order (the order of the character's wearable models)
    public static readonly string[] HatPictures = ["hat_cap", "hat_top", "hat_crown", "hat_party"];

    public static readonly string[] GlassesPictures =
        ["glasses_round", "glasses_sun", "glasses_nerd", "glasses_heart", "glasses_visor", "glasses_star"];

    // day rewards
    public const string RewardCoins = "reward_coins";
    public const string RewardCoinsBig = "reward_coins_big";

    // palette of the menu
    public static readonly Rgba Backdrop = Rgba.FromHex("#1B1F3B");
    public static readonly Rgba Panel = Rgba.FromHex("#2B3165");
    public static readonly Rgba PanelDark = Rgba.FromHex("#20254D");
    public static readonly Rgba Card = Rgba.FromHex("#3A4285");
    public static readonly Rgba CardLight = Rgba.FromHex("#4C56A6");
    public static readonly Rgba Accent = Rgba.FromHex("#FFC83D");
    public static readonly Rgba Green = Rgba.FromHex("#3DD68C");
    public static readonly Rgba Red = Rgba.FromHex("#F25C5C");
    public static readonly Rgba Blue = Rgba.FromHex("#3DA5F2");
    public static readonly Rgba Purple = Rgba.FromHex("#A35CF2");
    public static readonly Rgba Pink = Rgba.FromHex("#F25CB8");
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Rgba Muted = Rgba.FromHex("#8A90C0");

    /// <summary>Small captions that must stay readable on a card (lighter than <see cref="Muted"/>).</summary>
    public static readonly Rgba Caption = Rgba.FromHex("#C3C8EE");
    public static readonly Rgba Shade = new(0.04f, 0.05f, 0.12f, 0.72f);

    /// <summary>Colours a button's picture, its gradient with it.</summary>
    public static void Paint(UiImage? image, Rgba colour)
    {
        if (image is null)
        {
            return;
        }

        image.Color = colour;
        image.GradientBottom = colour.Scaled(0.78f);
    }

    /// <summary>Sets the picture and, for a known one, its colour.</summary>
    public static void Apply(UiImage? image, string? picture)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = picture;
        if (picture is not null && TryTint(picture, out var tint))
        {
            image.Color = tint;
        }
    }

    /// <summary>The colour a picture is drawn with; false for pictures that keep the image's colour.</summary>
    public static bool TryTint(string picture, out Rgba tint)
    {
        switch (picture)
        {
            case FrameCurrent:
                tint = Accent;
                return true;
            case FrameLocked:
                tint = Muted.WithAlpha(0.55f);
                return true;
            case GlowClaim:
                tint = Accent.WithAlpha(0.9f);
                return true;
            case GlowMystery:
                tint = Purple.WithAlpha(0.7f);
                return true;
            case CornerGreen:
                tint = Green;
                return true;
            case CornerRed:
                tint = CardLight;
                return true;
            case ToggleOn:
                tint = Green;
                return true;
            case ToggleOff:
                tint = Grey;
                return true;
            case BadgeCount:
                tint = CardLight;
                return true;
            case BadgeCount3:
                tint = Blue;
                return true;
            case BadgeCount5:
                tint = Accent;
                return true;
            // prop pictures take the main colour of the prop
            case "hat_cap":
                tint = Rgba.FromHex("#2673F2");
                return true;
            case "hat_top":
            case "glasses_sun":
                tint = Rgba.FromHex("#2A2A33");
                return true;
            case "hat_crown":
            case "glasses_star":
                tint = Rgba.FromHex("#FFCC33");
                return true;
            case "hat_party":
                tint = Rgba.FromHex("#9940F2");
                return true;
            case "glasses_round":
            case "glasses_nerd":
                tint = Rgba.FromHex("#BFE6FF");
                return true;
            case "glasses_heart":
                tint = Rgba.FromHex("#FF4D8C");
                return true;
            case "glasses_visor":
                tint = Rgba.FromHex("#1AF2F2");
                return true;
            // stand-alone icons are drawn in their image's colour
            case Coin:
            case CoinPile:
            case RewardCoins:
            case RewardCoinsBig:
            case Trophy:
                tint = Accent;
                return true;
            case Shield:
            case SpeedBoost:
                tint = Blue;
                return true;
            case PaintSmash:
                tint = Pink;
                return true;
            case Ghost:
                tint = new Rgba(0.85f, 0.88f, 1f, 1f);
                return true;
            case Check:
                tint = Green;
                return true;
            case DefaultSkin:
                tint = Muted;
                return true;
            default:
                tint = default;
                return false;
        }
    }
}
