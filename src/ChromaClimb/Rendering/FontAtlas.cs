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
    private Font outline;
    private bool outlineUploaded;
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

    /// <summary>The same glyphs as their own outlines (see <see cref="OutlineAtlas"/>), uploaded on the first call; null where the font could not be read.</summary>
    public Font? Outline
    {
        get
        {
            if (!outlineUploaded)
            {
                var p = Wait();
                if (failed)
                {
                    return null;
                }

                var image = new Image { Data = (void*)p.OutlineData, Width = p.OutlineWidth, Height = p.OutlineHeight, Mipmaps = p.OutlineMipmaps, Format = p.AtlasFormat };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                outline = new Font { BaseSize = size, GlyphCount = p.Count, GlyphPadding = p.OutlinePadding, Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)p.OutlineRecs, Texture = texture };
                outlineUploaded = true;
            }

            return outline;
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

            // the outlines: the same glyphs packed with room for their outline round them
            Rectangle* outlineRecs = null;
            var padding = OutlineAtlas.Padding(size);
            var outlines = Raylib.GenImageFontAtlas(glyphs, &outlineRecs, codepoints.Length, size, padding, 0);
            OutlineAtlas.Outline(&outlines, outlineRecs, codepoints.Length, padding, size);
            AtlasMipmaps.Add(&outlines);
            return new Prepared((nint)glyphs, (nint)recs, codepoints.Length, (nint)atlas.Data, atlas.Width, atlas.Height, atlas.Format, atlas.Mipmaps,
                (nint)outlineRecs, padding, (nint)outlines.Data, outlines.Width, outlines.Height, outlines.Mipmaps);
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
        var p = prepared.Result;
        if (p.Glyphs == 0)
        {
            return;
        }

        if (outlineUploaded)
        {
            // the glyphs belong to the fill's font: only the outline's texture and rectangles
            Raylib.UnloadTexture(outline.Texture);
        }
        else
        {
            Raylib.MemFree((void*)p.OutlineData);
        }

        Raylib.MemFree((void*)p.OutlineRecs);
        if (uploaded)
        {
            Raylib.UnloadFont(font);
            return;
        }

        Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Count);
        Raylib.MemFree((void*)p.Recs);
        Raylib.MemFree((void*)p.AtlasData);
    }

    private readonly record struct Prepared(
        nint Glyphs, nint Recs, int Count, nint AtlasData, int AtlasWidth, int AtlasHeight, PixelFormat AtlasFormat, int Mipmaps,
        nint OutlineRecs, int OutlinePadding, nint OutlineData, int OutlineWidth, int OutlineHeight, int OutlineMipmaps);
}
