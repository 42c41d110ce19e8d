/*
 * Creates scene objects with their UI components already attached and set up. The helpers make the
 * object, give it a UiRect and then add the component it needs; Button is built on Image and Text.
 * CreateCanvas and Group return the object, the others the component, whose SceneObject can serve
 * as the parent for further children.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Engine.Ui;

/// <summary>Short hands for building UI trees in code.</summary>
public static class UiBuilder
{
    public static SceneObject CreateCanvas(World world, string name, Vector2 referenceResolution, float match, int sortOrder = 0)
    {
        var o = world.Create(name);
        o.AddComponent<UiRect>().Fill();
        var c = o.AddComponent<Canvas>();
        c.ReferenceResolution = referenceResolution;
        c.MatchWidthOrHeight = match;
        c.SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty element (a group) filling its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    public static UiImage Image(SceneObject parent, string name, Rgba color, string? sprite = null)
    {
        var o = parent.CreateChild(name);
        // Unlike in Group, the rect is not filled: placing it is left to the caller.
        o.AddComponent<UiRect>();
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Rgba color)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>();
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    /// <summary>A rounded button with an optional centred label; the click calls <paramref name="onClick"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, Rgba color, string? label, Action? onClick, float fontSize = 48f)
    {
        // Picture and button share one object, which UiFocus relies on to find the button from its
        // image.
        var img = Image(parent, name, color);
        img.Shadow = true;
        var b = img.SceneObject.AddComponent<UiButton>();
        b.Image = img;
        // Without a listener, Click still counts and returns true.
        if (onClick is not null)
        {
            b.AddListener(onClick);
        }

        // Null makes no child; an empty string still does. The label is white whatever the
        // button's colour.
        if (label is not null)
        {
            var t = Text(img.SceneObject, "Label", label, fontSize, Rgba.White);
            t.Rect.Fill();
            t.Bold = true;
            t.Outline = true;
        }

        return b;
    }
}
