using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>The look shared by the stand-ins' screens: portrait canvas, dim backdrop, rounded cards.</summary>
internal static class StandInUi
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static readonly Rgba Ink = Rgba.FromHex("#1B1F3B");
    public static readonly Rgba Muted = Rgba.FromHex("#5F6690");
    public static readonly Rgba Card = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba CardBottom = Rgba.FromHex("#E9EDFF");
    public static readonly Rgba Accent = Rgba.FromHex("#FF7A1A");
    public static readonly Rgba Good = Rgba.FromHex("#27C46B");
    public static readonly Rgba Quiet = Rgba.FromHex("#8A90B4");
    public static readonly Rgba Gold = Rgba.FromHex("#FFC531");
    public static readonly Rgba Silver = Rgba.FromHex("#BFC7D9");
    public static readonly Rgba Bronze = Rgba.FromHex("#D98A4E");

    // The game's own look, for the stand-ins' windows that open in the game (the leaderboard, the
    // notification question): the colours of the menu's windows.
    public static readonly Rgba GameShade = Data.MenuArt.Shade;
    public static readonly Rgba GamePanel = Data.MenuArt.Panel;
    public static readonly Rgba GamePanelDark = Data.MenuArt.PanelDark;
    public static readonly Rgba GameCardLight = Data.MenuArt.CardLight;
    public static readonly Rgba GameAccent = Data.MenuArt.Accent;
    public static readonly Rgba GameCaption = Data.MenuArt.Caption;
    public static readonly Rgba GameGreen = Data.MenuArt.Green;
    public static readonly Rgba GameRed = Data.MenuArt.Red;

    // Stand-in screens sit above every game canvas.
    public const int LeaderboardSortOrder = 900;
    public const int PermissionSortOrder = 950;
    public const int AdSortOrder = 1000;
    public const int BannerSortOrder = 980;

    /// <summary>
    /// A canvas that survives scene loads, with a full-screen backdrop that takes every click: a
    /// window that takes all input while it is up (see <see cref="Keys"/>).
    /// </summary>
    public static SceneObject Overlay(World world, string name, int sortOrder, Rgba backdrop, Rgba? backdropBottom = null)
    {
        var root = UiBuilder.CreateCanvas(world, name, Reference, 0.5f, sortOrder);
        world.KeepAcrossScenes(root);
        root.AddComponent<UiModal>();
        var back = UiBuilder.Image(root, "Backdrop", backdrop);
        back.Rect.Fill();
        back.CornerRadius = 0f;
        back.GradientBottom = backdropBottom;
        back.RaycastTarget = true;
        return root;
    }

    /// <summary>What Back (Escape, B) presses on an overlay, and where the keyboard focus starts.</summary>
    public static void Keys(SceneObject overlay, UiButton? back, UiButton? first)
    {
        var modal = overlay.GetComponent<UiModal>()!;
        modal.CancelButton = back;
        modal.DefaultButton = first;
    }

    /// <summary>A window as the game draws its own: a dark rounded card with a light rim and a gold title ribbon across its top edge.</summary>
    public static UiImage GameWindow(SceneObject parent, string name, string title, float width, float height)
    {
        var w = Panel(parent, name, GamePanel, 48f);
        w.Rect.At(0.5f, 0.5f, width, height);
        w.GradientBottom = GamePanelDark;
        w.BorderWidth = 6f;
        w.BorderColor = GameCardLight;
        w.Shadow = true;
        var ribbon = Panel(w.SceneObject, "TitleRibbon", GameAccent, 40f);
        ribbon.Rect.At(0.5f, 0f, MathF.Min(width - 120f, 640f), 110f, 0f, 0f);
        ribbon.GradientBottom = GameAccent.Scaled(0.8f);
        ribbon.Shadow = true;
        ribbon.RaycastTarget = false;
        var t = Label(ribbon.SceneObject, "Title", title, 56f, Rgba.White, bold: true);
        t.Outline = true;
        t.Rect.Fill();
        return w;
    }

    /// <summary>A button as the game draws its own: a gradient, a light rim, an outlined bold label.</summary>
    public static UiButton GameButton(SceneObject parent, string name, Rgba color, string label, Action onClick, float fontSize = 52f)
    {
        var b = UiBuilder.Button(parent, name, color, label, onClick, fontSize);
        var img = b.TargetImage!;
        img.CornerRadius = 44f;
        img.GradientBottom = color.Scaled(0.78f);
        img.BorderWidth = 4f;
        img.BorderColor = new Rgba(1f, 1f, 1f, 0.35f);
        if (b.SceneObject.GetComponentInChildren<UiText>() is { } text)
        {
            text.Bold = true;
            text.Outline = true;
        }

        return b;
    }

    public static UiImage Panel(SceneObject parent, string name, Rgba color, float radius)
    {
        var img = UiBuilder.Image(parent, name, color);
        img.CornerRadius = radius;
        return img;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Rgba color, bool bold = false)
    {
        var t = UiBuilder.Text(parent, name, text, size, color);
        t.Bold = bold;
        t.RichTextEnabled = false;
        return t;
    }

    /// <summary>A round "X" button; place it with its rect.</summary>
    public static UiButton CloseButton(SceneObject parent, Rgba color, Action onClick, float size = 110f)
    {
        var b = UiBuilder.Button(parent, "CloseButton", color, "X", onClick, size * 0.5f);
        b.TargetImage!.CornerRadius = size * 0.5f;
        return b;
    }

    public static UiButton Button(SceneObject parent, string name, Rgba color, string label, Action onClick, float fontSize = 52f)
    {
        var b = UiBuilder.Button(parent, name, color, label, onClick, fontSize);
        b.TargetImage!.CornerRadius = 36f;
        return b;
    }
}
