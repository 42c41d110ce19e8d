using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

// small builders for the menu's look: rounded panels, labels, big buttons, modals
public static partial class MainMenuScene
{
    /// <summary>Reference resolution of the menu canvas (portrait).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static UiImage Box(SceneObject parent, string name, Rgba color, float ax, float ay, float w, float h, float ox = 0f, float oy = 0f,
        string? sprite = null, float radius = 32f)
    {
        var img = UiBuilder.Image(parent, name, color, sprite);
        img.Rect.At(ax, ay, w, h, ox, oy);
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    private static UiImage Icon(SceneObject parent, string name, string sprite, float ax, float ay, float size, float ox = 0f, float oy = 0f)
    {
        var img = Box(parent, name, Rgba.White, ax, ay, size, size, ox, oy, sprite, size * 0.25f);
        MenuArt.Apply(img, sprite);
        return img;
    }

    private static UiText Label(SceneObject parent, string name, string text, float size, Rgba color, float ax, float ay, float w, float h,
        float ox = 0f, float oy = 0f, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var t = UiBuilder.Text(parent, name, text, size, color);
        t.Rect.At(ax, ay, w, h, ox, oy);
        t.Bold = bold;
        t.Align = align;
        t.RichTextEnabled = false;
        return t;
    }

    /// <summary>The game's name in paint colours, on one line.</summary>
    private static UiText Title(SceneObject parent, float size, float y)
    {
        var title = UiBuilder.Text(parent, "Title", TitleText, size, Rgba.White);
        title.Rect.At(0.5f, 0f, 1060f, size * 1.4f, 0f, y);
        title.Bold = true;
        title.Outline = true;
        title.WordWrap = false;
        return title;
    }

    /// <summary>A full-screen element that blocks the pointer, with a colour (transparent for none).</summary>
    private static UiImage Backdrop(SceneObject parent, string name, Rgba color)
    {
        var img = UiBuilder.Image(parent, name, color);
        img.Rect.Fill();
        img.CornerRadius = 0f;
        return img;
    }

    /// <summary>A rounded button with a label, and an icon left of it when given.</summary>
    private static UiButton Button(SceneObject parent, string name, string? label, Rgba color, Action? onClick,
        float ax, float ay, float w, float h, float ox = 0f, float oy = 0f, string? icon = null, float fontSize = 52f, Rgba? iconTint = null)
    {
        var b = UiBuilder.Button(parent, name, color, null, onClick);
        b.Image!.Rect.At(ax, ay, w, h, ox, oy);
        b.Image.CornerRadius = MathF.Min(h / 2f, 44f);
        b.Image.GradientBottom = color.Scaled(0.78f);
        b.Image.BorderWidth = 4f;
        b.Image.BorderColor = new Rgba(1f, 1f, 1f, 0.35f);
        var textLeft = 0f;
        if (icon is not null)
        {
            var iconSize = MathF.Min(h * 0.62f, 96f);
            var img = Icon(b.SceneObject, "Icon", icon, 0f, 0.5f, iconSize, iconSize / 2f + 26f, 0f);
            img.Color = iconTint ?? Rgba.White;
            textLeft = label is null ? 0f : iconSize + 26f;
        }

        if (label is not null)
        {
            var t = Label(b.SceneObject, "Label", label, fontSize, Rgba.White, 0.5f, 0.5f, w - textLeft - 24f, h, textLeft / 2f, 0f, bold: true);
            t.Outline = true;
        }

        return b;
    }

    /// <summary>A square icon button with a caption under the icon (the menu's bottom row).</summary>
    private static UiButton Tile(SceneObject parent, string name, string caption, string icon, Rgba color, Action onClick,
        float ax, float ay, float size, float ox, float oy)
    {
        var b = UiBuilder.Button(parent, name, color, null, onClick);
        b.Image!.Rect.At(ax, ay, size, size + 40f, ox, oy);
        b.Image.CornerRadius = 40f;
        b.Image.GradientBottom = color.Scaled(0.75f);
        b.Image.BorderWidth = 4f;
        b.Image.BorderColor = new Rgba(1f, 1f, 1f, 0.3f);
        Icon(b.SceneObject, "Icon", icon, 0.5f, 0.4f, size * 0.55f).Color = Rgba.White;
        var t = Label(b.SceneObject, "Caption", caption, 34f, Rgba.White, 0.5f, 1f, size, 60f, 0f, -44f, bold: true);
        t.Outline = true;
        return b;
    }

    /// <summary>A round icon-only button (close, settings...).</summary>
    private static UiButton RoundButton(SceneObject parent, string name, string icon, Rgba color, Action onClick,
        float ax, float ay, float size, float ox = 0f, float oy = 0f)
    {
        var b = UiBuilder.Button(parent, name, color, null, onClick);
        b.Image!.Rect.At(ax, ay, size, size, ox, oy);
        b.Image.CornerRadius = size / 2f;
        b.Image.GradientBottom = color.Scaled(0.75f);
        b.Image.BorderWidth = 4f;
        b.Image.BorderColor = new Rgba(1f, 1f, 1f, 0.35f);
        Icon(b.SceneObject, "Icon", icon, 0.5f, 0.5f, size * 0.58f).Color = Rgba.White;
        return b;
    }

    /// <summary>
    /// A hidden modal: a dimmed full-screen shade that blocks the pointer and a centred rounded
    /// window; it takes all input while shown (<see cref="Keys"/> names its Back button).
    /// Returns the root (to show and hide) and the window (to fill).
    /// </summary>
    private static SceneObject Modal(SceneObject parent, string name, float width, float height, string title, out SceneObject window, float oy = 0f)
    {
        var root = ModalRoot(parent, name);
        Backdrop(root, "Shade", MenuArt.Shade);
        var w = Box(root, "Window", MenuArt.Panel, 0.5f, 0.5f, width, height, 0f, oy, radius: 48f);
        w.RaycastTarget = true;
        w.Shadow = true;
        w.GradientBottom = MenuArt.PanelDark;
        w.BorderWidth = 6f;
        w.BorderColor = MenuArt.CardLight;
        window = w.SceneObject;
        var ribbon = Box(window, "TitleRibbon", MenuArt.Accent, 0.5f, 0f, MathF.Min(width - 120f, 640f), 110f, 0f, 0f, radius: 40f);
        ribbon.GradientBottom = MenuArt.Accent.Scaled(0.8f);
        ribbon.Shadow = true;
        var t = Label(ribbon.SceneObject, "Title", title, 56f, Rgba.White, 0.5f, 0.5f, MathF.Min(width - 160f, 600f), 100f, bold: true);
        t.Outline = true;
        return root;
    }

    /// <summary>A full-screen hidden page with a header bar, a title and a close button.</summary>
    private static SceneObject Page(SceneObject parent, string name, string title, Action onClose, out SceneObject body, out SceneObject header)
    {
        var root = ModalRoot(parent, name);
        var bg = Backdrop(root, "Background", MenuArt.PanelDark);
        bg.GradientBottom = MenuArt.Backdrop;
        body = UiBuilder.Group(root, "Body");
        var bar = Box(root, "Header", MenuArt.Panel, 0f, 0f, 0f, 210f, radius: 0f);
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        bar.Rect.Pivot = new Vector2(0.5f, 0f);
        bar.Rect.Size = new Vector2(0f, 210f);
        bar.RaycastTarget = true;
        bar.Shadow = true;
        bar.GradientBottom = MenuArt.PanelDark;
        header = bar.SceneObject;
        var t = Label(header, "Title", title, 72f, Rgba.White, 0.5f, 0.5f, 560f, 120f, 0f, 10f, bold: true);
        t.Outline = true;
        var close = Clicky(RoundButton(header, "Close", MenuArt.Close, MenuArt.Red, onClose, 1f, 0.5f, 120f, -90f, 10f));
        root.GetComponent<UiModal>()!.CancelButton = close;
        return root;
    }

    /// <summary>
    /// What Back (Escape, B) presses on a window: the first of <paramref name="back"/> that is
    /// shown (none: Back does nothing); the keyboard focus starts on <paramref name="first"/>.
    /// </summary>
    private static UiModal Keys(SceneObject root, UiButton? first, params UiButton[] back)
    {
        var modal = root.GetComponent<UiModal>() ?? root.AddComponent<UiModal>();
        modal.SetCancelButtons(back);
        modal.DefaultButton = first;
        return modal;
    }

    /// <summary>The hidden root of a window or page: while shown it is up, and the notification question and app-open ads wait.</summary>
    private static SceneObject ModalRoot(SceneObject parent, string name)
    {
        var root = UiBuilder.Group(parent, name);
        root.AddComponent<UiModal>();
        root.SetActive(false);
        return root;
    }

    /// <summary>Adds the click sound to a button whose own operation plays none.</summary>
    private static UiButton Clicky(UiButton button)
    {
        button.AddListener(static () => SoundManager.instance?.PlayClick());
        return button;
    }

    /// <summary>A thin bar with a fill image inside, the fill returned.</summary>
    private static UiImage Bar(SceneObject parent, string name, float ax, float ay, float w, float h, float ox, float oy, Rgba fill)
    {
        var back = Box(parent, name, new Rgba(0f, 0f, 0f, 0.35f), ax, ay, w, h, ox, oy, radius: h / 2f);
        back.BorderWidth = 4f;
        back.BorderColor = new Rgba(1f, 1f, 1f, 0.4f);
        var f = Box(back.SceneObject, "Fill", fill, 0.5f, 0.5f, w - 16f, h - 16f, radius: (h - 16f) / 2f);
        f.GradientBottom = fill.Scaled(0.8f);
        f.FillMethod = FillMethod.Horizontal;
        f.FillAmount = 0f;
        return f;
    }
}
