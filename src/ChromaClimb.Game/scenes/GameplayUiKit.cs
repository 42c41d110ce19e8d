using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

/// <summary>Colours, sprite names and small builders of the gameplay screens (canvas units of a 1080 x 1920 portrait).</summary>
internal static class GameplayUiKit
{
    public const string IconPause = "icon_pause";
    public const string IconPlay = "icon_play";
    public const string IconHome = "icon_home";
    public const string IconRestart = "icon_restart";
    public const string IconSettings = "icon_settings";
    public const string IconClose = "icon_close";
    public const string IconCoin = "icon_coin";
    public const string IconDrop = "icon_drop";
    public const string IconAd = "icon_ad";
    public const string IconSkull = "icon_skull";
    public const string IconStar = "icon_star";
    public const string IconTimerRing = "ring_timer";
    public const string IconRing = "ring";
    public const string HandTap = "hand_tap";
    public const string ArrowUp = "arrow_up";
    public const string DangerVignette = "vignette_danger";
    public const string ToggleOn = "toggle_on";
    public const string ToggleOff = "toggle_off";
    public const string MedalGold = "medal_gold";
    public const string MedalSilver = "medal_silver";
    public const string MedalBronze = "medal_bronze";

    public static readonly Rgba Scrim = new(0.04f, 0.05f, 0.1f, 0.62f);
    // the windows of a run wear the menu's colours: one look for every window of the game
    public static readonly Rgba Card = Data.MenuArt.Panel;
    public static readonly Rgba CardBottom = Data.MenuArt.PanelDark;
    public static readonly Rgba CardBorder = Data.MenuArt.CardLight;
    public static readonly Rgba Hud = new(0.08f, 0.09f, 0.18f, 0.55f);
    public static readonly Rgba Track = new(0.05f, 0.06f, 0.12f, 0.8f);
    public static readonly Rgba Paint = new(0.2f, 0.78f, 1f);
    public static readonly Rgba PaintLight = new(0.7f, 0.94f, 1f, 0.55f);
    public static readonly Rgba Green = new(0.27f, 0.8f, 0.42f);
    public static readonly Rgba GreenDark = new(0.16f, 0.6f, 0.3f);
    public static readonly Rgba Orange = new(1f, 0.6f, 0.15f);
    public static readonly Rgba OrangeDark = new(0.9f, 0.4f, 0.08f);
    public static readonly Rgba Blue = new(0.27f, 0.52f, 1f);
    public static readonly Rgba Red = new(0.93f, 0.27f, 0.33f);
    public static readonly Rgba Gold = new(1f, 0.82f, 0.2f);
    public static readonly Rgba Muted = new(0.72f, 0.76f, 0.9f);
    public static readonly Rgba Danger = new(1f, 0.1f, 0.15f, 0.55f);

    /// <summary>A full-screen layer that is hidden until a screen shows it; while shown it is a modal screen.</summary>
    public static SceneObject Layer(SceneObject parent, string name, bool shown)
    {
        var layer = UiBuilder.Group(parent, name);
        layer.AddComponent<UiModal>();
        layer.SetActive(shown);
        return layer;
    }

    /// <summary>
    /// Makes a layer a window that takes the input while shown: Back presses
    /// <paramref name="cancel"/> (none: Back does nothing), the focus starts on <paramref name="first"/>.
    /// </summary>
    public static UiModal Window(SceneObject layer, UiButton? cancel, UiButton? first)
    {
        var modal = layer.GetComponent<UiModal>() ?? layer.AddComponent<UiModal>();
        modal.CancelButton = cancel;
        modal.DefaultButton = first;
        return modal;
    }

    /// <summary>The card's buttons arrive (a short scale-in) and take no tap until they have.</summary>
    public static void Arriving(UiImage card, params UiButton[] buttons)
    {
        var guard = card.SceneObject.AddComponent<ArrivalGuard>();
        guard.buttons = Array.ConvertAll(buttons, static b => b.TargetImage!.Rect);
    }

    /// <summary>A dark full-screen image that also keeps taps from reaching the game behind it.</summary>
    public static UiImage ScrimImage(SceneObject parent)
    {
        var img = UiBuilder.Image(parent, "Scrim", Scrim);
        img.Rect.Fill();
        img.CornerRadius = 0f;
        return img;
    }

    /// <summary>A rounded card centred in its parent with a soft gradient and a thin border.</summary>
    public static UiImage CardImage(SceneObject parent, string name, float width, float height, float offsetY = 0f)
    {
        var img = UiBuilder.Image(parent, name, Card);
        img.Rect.At(0.5f, 0.5f, width, height, 0f, offsetY);
        img.GradientBottom = CardBottom;
        img.CornerRadius = 48f;
        img.BorderWidth = 6f;
        img.BorderColor = CardBorder;
        img.Shadow = true;
        return img;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Rgba color, float anchorX, float anchorY,
        float width, float height, float offsetX = 0f, float offsetY = 0f, bool bold = true)
    {
        var t = UiBuilder.Text(parent, name, text, size, color);
        t.Rect.At(anchorX, anchorY, width, height, offsetX, offsetY);
        t.Bold = bold;
        t.RichTextEnabled = false;
        return t;
    }

    public static UiImage Icon(SceneObject parent, string name, string sprite, Rgba color, float anchorX, float anchorY,
        float size, float offsetX = 0f, float offsetY = 0f)
    {
        var img = UiBuilder.Image(parent, name, color, sprite);
        img.Rect.At(anchorX, anchorY, size, size, offsetX, offsetY);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A big friendly button: a gradient pill, an optional icon on the left and a label.</summary>
    public static UiButton Button(SceneObject parent, string name, string? label, string? icon, Rgba color, Rgba bottom,
        Action onClick, float anchorX, float anchorY, float width, float height, float offsetX = 0f, float offsetY = 0f)
    {
        var b = UiBuilder.Button(parent, name, color, null, onClick);
        var img = b.TargetImage!;
        img.Rect.At(anchorX, anchorY, width, height, offsetX, offsetY);
        img.GradientBottom = bottom;
        img.CornerRadius = height * 0.5f;
        img.BorderWidth = 3f;
        img.BorderColor = new Rgba(1f, 1f, 1f, 0.35f);
        var iconSize = height * 0.56f;
        if (icon is not null)
        {
            var x = label is null ? 0f : -width * 0.5f + height * 0.55f;
            Icon(b.SceneObject, "Icon", icon, Rgba.White, 0.5f, 0.5f, iconSize, x);
        }

        if (label is not null)
        {
            var shift = icon is null ? 0f : height * 0.3f;
            var t = Label(b.SceneObject, "Label", label, height * 0.4f, Rgba.White, 0.5f, 0.5f, width - height * 0.6f, height, shift);
            t.Outline = true;
        }

        return b;
    }

    /// <summary>A round icon button (pause, close).</summary>
    public static UiButton RoundButton(SceneObject parent, string name, string icon, Rgba color, Action onClick,
        float anchorX, float anchorY, float size, float offsetX = 0f, float offsetY = 0f)
    {
        var b = UiBuilder.Button(parent, name, color, null, onClick);
        var img = b.TargetImage!;
        img.Rect.At(anchorX, anchorY, size, size, offsetX, offsetY);
        img.CornerRadius = size * 0.5f;
        img.BorderWidth = 3f;
        img.BorderColor = new Rgba(1f, 1f, 1f, 0.35f);
        Icon(b.SceneObject, "Icon", icon, Rgba.White, 0.5f, 0.5f, size * 0.55f);
        return b;
    }

    /// <summary>A horizontal bar: a dark track and a fill image cut from the left.</summary>
    public static UiImage Bar(SceneObject parent, string name, Rgba fill, float anchorX, float anchorY, float width, float height,
        float offsetX = 0f, float offsetY = 0f)
    {
        var track = UiBuilder.Image(parent, name, Track);
        track.Rect.At(anchorX, anchorY, width, height, offsetX, offsetY);
        track.CornerRadius = height * 0.5f;
        track.RaycastTarget = false;
        var f = UiBuilder.Image(track.SceneObject, "Fill", fill);
        f.Rect.Fill();
        f.Rect.Size = new Vector2(-8f, -8f);
        f.CornerRadius = (height - 8f) * 0.5f;
        f.FillMethod = FillMethod.Horizontal;
        f.RaycastTarget = false;
        return f;
    }
}
