using System.Numerics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Hosting;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The portrait picture: a render texture the size of the window's centred column, drawn into
/// each frame and then copied into the column with dark bars around it.
/// </summary>
internal sealed class PortraitSurface : IDisposable
{
    private static readonly Color BarColour = new(8, 9, 16, 255);

    private RenderTexture2D target;
    private bool hasTarget;
    private RenderTexture2D smoothed;
    private bool hasSmoothed;

    public Letterbox Box { get; private set; }

    public int Width => hasTarget ? target.Texture.Width : 0;

    public int Height => hasTarget ? target.Texture.Height : 0;

    public Vector2 Size => new(Width, Height);

    /// <summary>The texture the last frame was drawn into.</summary>
    public RenderTexture2D? Target => hasTarget ? target : null;

    /// <summary>The filter the picture is shown through (smoothed edges); none shows it as drawn.</summary>
    public EdgeSmoothing? Smoothing { get; set; }

    /// <summary>Fits the column to the window; a new texture only when its pixel size changed.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        Box = Letterbox.Fit(windowWidth, windowHeight);
        var (w, h) = Box.SurfacePixels;
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }

        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    public void BeginPicture() => Raylib.BeginTextureMode(target);

    public void EndPicture() => Raylib.EndTextureMode();

    /// <summary>Starts the window's frame and copies the picture into the column.</summary>
    public void Show()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        // the picture is opaque: copy it without blending so translucent UI does not let the bars through
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var box = Box;
        Smoothing?.Begin(Width, Height);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        Smoothing?.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The picture as the player sees it (through the filter), read back as RGB: the game's
    /// screenshot and the gallery. Only when asked: a second texture, drawn once per capture.
    /// </summary>
    public RgbImage? CaptureShown()
    {
        if (!hasTarget)
        {
            return null;
        }

        if (Smoothing is not { IsReady: true } filter)
        {
            return Capture.Surface(target);
        }

        if (hasSmoothed && (smoothed.Texture.Width != Width || smoothed.Texture.Height != Height))
        {
            Raylib.UnloadRenderTexture(smoothed);
            hasSmoothed = false;
        }

        if (!hasSmoothed)
        {
            smoothed = Raylib.LoadRenderTexture(Width, Height);
            hasSmoothed = true;
        }

        Raylib.BeginTextureMode(smoothed);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        filter.Begin(Width, Height);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
        filter.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        return Capture.Surface(smoothed);
    }

    /// <summary>A frame in which the world drew nothing: the window is still cleared and shown.</summary>
    public static void ShowNothing()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        if (hasSmoothed)
        {
            Raylib.UnloadRenderTexture(smoothed);
            hasSmoothed = false;
        }
    }
}
