using System.Numerics;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// The graphic that hides everything drawn before it: a plain opaque rectangle over the whole
/// picture, such as the veil a scene fades in under. What it hides need not be drawn at all, which
/// on a scene's first frame spares a software renderer every shader it would compile for a picture
/// nobody sees.
/// </summary>
public static class UiCover
{
    /// <summary>Alpha from which a colour is drawn fully opaque with 8 bits a channel.</summary>
    private const float Opaque = 1f - 0.5f / 255f;

    /// <summary>Corner radius in pixels below which a rectangle's corners are not seen.</summary>
    private const float SharpCorner = 0.5f;

    /// <summary>True when the hiding graphic is one colour, border and all: a clear of the picture can stand for it.</summary>
    public static bool IsFlat(UiImage cover) => cover.GradientBottom is null && cover.BorderWidth <= 0f;

    /// <summary>Index in <paramref name="drawList"/> of the last graphic that hides a picture of <paramref name="size"/> pixels; -1 if none does.</summary>
    public static int Find(IReadOnlyList<UiGraphic> drawList, Vector2 size)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            if (Hides(drawList[i], size))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True for a shown, unclipped, opaque panel (flat or a gradient) with square corners over the whole picture.</summary>
    public static bool Hides(UiGraphic graphic, Vector2 size)
    {
        if (graphic is not UiImage { Sprite: null, Clipped: false } image
            || !image.IsActiveAndEnabled
            || image.FillAmount < 1f
            || image.Color.A < Opaque
            || image.GradientBottom is { A: < Opaque })
        {
            return false;
        }

        var r = image.Rect.PixelRect;
        return image.CornerRadius * image.Rect.PixelScale < SharpCorner
            && r.X <= 0f && r.Y <= 0f && r.Right >= size.X && r.Bottom >= size.Y;
    }
}
