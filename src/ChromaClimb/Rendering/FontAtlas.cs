using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// One size of one TrueType font. Its glyphs are rasterised and packed on a worker thread as soon
/// as it is made (that is most of the cost of a font, and it needs no GPU); the atlas goes to the
/// GPU on the main thread the first time a text of that size is drawn. Measuring needs only the
/// glyph metrics, so a size that is measured but never drawn is never uploaded.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib's own padding around packed TrueType glyphs, in pixels
    private const int GlyphPadding = 4;

    private readonly Task<Prepared> prepared;
    private readonly int size;
    private Font font;
    private bool uploaded;
    private bool failed;
    private bool disposed;

    public FontAtlas(byte[] fontFile, int size, int[] codepoints)
    {
        this.size = size;
        prepared = Task.Run(() => Rasterise(fontFile, size, codepoints));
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

        var atlas = new Image { Data = (void*)p.AtlasData, Width = p.AtlasWidth, Height = p.AtlasHeight, Mipmaps = p.Mipmaps, Format = p.AtlasFormat };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font { BaseSize = size, GlyphCount = p.Count, GlyphPadding = GlyphPadding, Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)p.Recs, Texture = texture };
        uploaded = true;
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

    /// <summary>Frees the GPU texture or, for a size never drawn, the CPU data; waits for a rasterisation still under way.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (uploaded)
        {
            Raylib.UnloadFont(font);
            return;
        }

        var p = prepared.Result;
        if (p.Glyphs == 0)
        {
            return;
        }

        Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Count);
        Raylib.MemFree((void*)p.Recs);
        Raylib.MemFree((void*)p.AtlasData);
    }

    private readonly record struct Prepared(nint Glyphs, nint Recs, int Count, nint AtlasData, int AtlasWidth, int AtlasHeight, PixelFormat AtlasFormat, int Mipmaps);
}
