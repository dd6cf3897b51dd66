using Raylib_cs;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The UI font made on the CPU: its file found through fontconfig, its glyphs rasterised, packed into an atlas and the
/// atlas's mipmaps filtered, none of which needs the window, so a worker makes it while the window opens. Only
/// <see cref="Upload"/> needs the window's graphics context.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Raylib's own padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private int _glyphCount;

    private FontAtlas(string? path) => Path = path;

    /// <summary>The font file fontconfig chose; null when none was found.</summary>
    public string? Path { get; }

    /// <summary>Whether the file gave glyphs and an atlas.</summary>
    public bool IsLoaded => _glyphs != null && _atlas.Data != null;

    /// <summary>Starts making the atlas on the thread pool.</summary>
    public static Task<FontAtlas> MakeInBackground(string pattern, int size, int[] codepoints) =>
        Task.Run(() => Make(pattern, size, codepoints));

    public static FontAtlas Make(string pattern, int size, int[] codepoints)
    {
        var atlas = new FontAtlas(FontLibrary.FindFontFile(pattern));
        if (atlas.Path is not null) atlas.Rasterise(size, codepoints);
        return atlas;
    }

    private void Rasterise(int size, int[] codepoints)
    {
        var dataSize = 0;
        var data = Raylib_cs.Raylib.LoadFileData(Path!, ref dataSize);
        if (data == null || dataSize <= 0) return;
        try
        {
            fixed (int* cps = codepoints)
            {
                _glyphs = Raylib_cs.Raylib.LoadFontData(data, dataSize, size, cps, codepoints.Length, FontType.Default);
            }
            if (_glyphs == null) return;
            _glyphCount = codepoints.Length;
            Rectangle* recs = null;
            _atlas = Raylib_cs.Raylib.GenImageFontAtlas(_glyphs, &recs, _glyphCount, size, GlyphPadding, 0);
            _recs = recs;
            BaseSize = size;
            // Filtered here rather than by the driver after the upload: a software driver takes far longer on the
            // window's thread than this takes on a worker.
            if (_atlas.Data != null) Raylib_cs.Raylib.ImageMipmaps(ref _atlas);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFileData(data);
        }
    }

    public int BaseSize { get; private set; }

    /// <summary>The font with its atlas uploaded as a mipmapped texture; the atlas's CPU copy is freed. Once only.</summary>
    public Font Upload()
    {
        if (!IsLoaded) throw new InvalidOperationException("The font atlas holds no glyphs to upload.");
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
        Raylib_cs.Raylib.UnloadImage(_atlas);
        _atlas = default;
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        // The font owns them now: UnloadFont frees the glyphs and their rectangles.
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was made and not uploaded.</summary>
    public void Discard()
    {
        if (_atlas.Data != null) Raylib_cs.Raylib.UnloadImage(_atlas);
        if (_glyphs != null) Raylib_cs.Raylib.UnloadFontData(_glyphs, _glyphCount);
        if (_recs != null) Raylib_cs.Raylib.MemFree(_recs);
        _atlas = default;
        _glyphs = null;
        _recs = null;
    }
}
