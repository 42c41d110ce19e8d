using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// One size of one TrueType font. Its glyphs are rasterised and packed on a worker thread as soon
/// as it is made (that is most of the cost of a font, and it needs no GPU), together with a
/// second atlas of the glyphs' outlines (<see cref="OutlineAtlas"/>); each atlas goes to the GPU
/// on the main thread the first time a text of that size is drawn with it. Measuring needs only
/// the glyph metrics, so a size that is measured but never drawn is never uploaded.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib's own padding around packed TrueType glyphs, in pixels
    private const int GlyphPadding = 4;

    private readonly Task<Prepared> prepared;
    private readonly Task<PreparedOutline> preparedOutline;
    private readonly int size;
    private Font font;
    private Font outline;
    private bool outlineUploaded;
    private bool uploaded;
    private bool failed;
    private bool disposed;

    public FontAtlas(byte[] fontFile, int size, int[] codepoints)
    {
        this.size = size;
        prepared = Task.Run(() => Rasterise(fontFile, size, codepoints));
        preparedOutline = prepared.ContinueWith(t => RasteriseOutline(t.Result, size), TaskScheduler.Default);
    }

    public int Size => size;

    /// <summary>Glyph metrics and rectangles, without the texture: enough to measure a text.</summary>
    public Font Metrics
    {
        get
        {
            if (uploaded || failed)
            {
                return font;
            }

            var p = Wait();
            // raylib refuses to measure with a font that has no texture; it never reads the texture while measuring
            return failed ? font : new Font
            {
                BaseSize = size,
                GlyphCount = p.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)p.Glyphs,
                Recs = (Rectangle*)p.Recs,
                Texture = Raylib.GetFontDefault().Texture,
            };
        }
    }

    /// <summary>The drawable font (its atlas uploaded on the first call); raylib's built-in font if the file could not be read.</summary>
    public Font Font
    {
        get
        {
            if (!uploaded && !failed)
            {
                Upload();
            }

            return font;
        }
    }

    /// <summary>
    /// The same glyphs as their own outlines (see <see cref="OutlineAtlas"/>), uploaded on the
    /// first call after they are made; null while they are still being made (they never hold a
    /// frame back: the caller draws the outline's copies itself meanwhile) and where the font
    /// could not be read.
    /// </summary>
    public Font? Outline
    {
        get
        {
            if (!outlineUploaded)
            {
                if (!preparedOutline.IsCompleted)
                {
                    return null;
                }

                var p = Wait();
                if (failed)
                {
                    return null;
                }

                var o = preparedOutline.Result;
                var texture = UploadAtlas(o.Data, o.Width, o.Height, o.Mipmaps, p.AtlasFormat);
                outline = new Font { BaseSize = size, GlyphCount = p.Count, GlyphPadding = o.Padding, Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)o.Recs, Texture = texture };
                outlineUploaded = true;
            }

            return outline;
        }
    }

    /// <summary>Waits until the outlines are made (the gallery's pictures must not depend on how fast a worker was).</summary>
    public void WaitForOutline() => preparedOutline.Wait();

    private Prepared Wait()
    {
        var p = prepared.Result;
        if (p.Glyphs == 0 && !failed)
        {
            failed = true;
            font = Raylib.GetFontDefault();
        }

        return p;
    }

    private void Upload()
    {
        var p = Wait();
        if (failed)
        {
            return;
        }

        var texture = UploadAtlas(p.AtlasData, p.AtlasWidth, p.AtlasHeight, p.Mipmaps, p.AtlasFormat);
        font = new Font { BaseSize = size, GlyphCount = p.Count, GlyphPadding = GlyphPadding, Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)p.Recs, Texture = texture };
        uploaded = true;
    }

    /// <summary>An atlas image to the GPU, smoothly scaled; the image's memory is freed.</summary>
    private static Texture2D UploadAtlas(nint data, int width, int height, int mipmaps, PixelFormat format)
    {
        var image = new Image { Data = (void*)data, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>On a worker: glyph bitmaps and metrics, then the packed atlas image (CPU memory only).</summary>
    private static Prepared Rasterise(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            // the smaller levels for texts drawn below the atlas's size, made here rather than by the GPU driver on the main thread
            AtlasMipmaps.Add(&atlas);
            return new Prepared((nint)glyphs, (nint)recs, codepoints.Length, (nint)atlas.Data, atlas.Width, atlas.Height, atlas.Format, atlas.Mipmaps);
        }
    }

    /// <summary>On a worker, after the fill's atlas: the same glyphs packed with room for their outline round them, then outlined.</summary>
    private static PreparedOutline RasteriseOutline(Prepared p, int size)
    {
        if (p.Glyphs == 0)
        {
            return default;
        }

        Rectangle* recs = null;
        var padding = OutlineAtlas.Padding(size);
        var image = Raylib.GenImageFontAtlas((GlyphInfo*)p.Glyphs, &recs, p.Count, size, padding, 0);
        OutlineAtlas.Outline(&image, recs, p.Count, padding, size);
        AtlasMipmaps.Add(&image);
        return new PreparedOutline((nint)recs, padding, (nint)image.Data, image.Width, image.Height, image.Mipmaps);
    }

    /// <summary>Frees the GPU texture or, for a size never drawn, the CPU data; waits for a rasterisation still under way.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        var p = prepared.Result;
        if (p.Glyphs == 0)
        {
            return;
        }

        // the outline's texture (or image) and rectangles; its glyphs are the fill's
        var o = preparedOutline.Result;
        if (outlineUploaded)
        {
            Raylib.UnloadTexture(outline.Texture);
        }
        else
        {
            Raylib.MemFree((void*)o.Data);
        }

        Raylib.MemFree((void*)o.Recs);
        if (uploaded)
        {
            Raylib.UnloadFont(font);
            return;
        }

        Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Count);
        Raylib.MemFree((void*)p.Recs);
        Raylib.MemFree((void*)p.AtlasData);
    }

    private readonly record struct Prepared(nint Glyphs, nint Recs, int Count, nint AtlasData, int AtlasWidth, int AtlasHeight, PixelFormat AtlasFormat, int Mipmaps);

    private readonly record struct PreparedOutline(nint Recs, int Padding, nint Data, int Width, int Height, int Mipmaps);
}
