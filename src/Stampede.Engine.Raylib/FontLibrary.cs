using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The UI font: a bold sans-serif TrueType font found through fontconfig, rasterised once at a large size and drawn
/// scaled with filtering; Raylib's built-in font when none is found. Also measures text for the engine's layout.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    private const int AtlasSize = 96;
    private const float SpacingRatio = 0.02f;

    private readonly Utf8Cache _utf8 = new();
    private readonly bool _ownsFont;

    public FontLibrary(string? preferredPattern = null)
        : this(FontAtlas.Make(preferredPattern ?? DefaultPattern, AtlasSize, Codepoints()))
    {
    }

    /// <summary>The font from an atlas made ahead (<see cref="MakeAtlas"/>), uploaded now; Raylib's font without one.</summary>
    public FontLibrary(FontAtlas atlas)
    {
        if (atlas.Path is null)
        {
            Log.Warning("No TrueType font found through fontconfig (fc-match); using Raylib's built-in font.");
        }
        else if (atlas.IsLoaded)
        {
            Font = atlas.Upload();
            if (Font.Texture.Id != 0 && Font.GlyphCount > 0)
            {
                _ownsFont = true;
                Raylib_cs.Raylib.SetTextureFilter(Font.Texture, Raylib_cs.TextureFilter.Trilinear);
                FontPath = atlas.Path;
                Log.Info($"UI font: {atlas.Path}");
                return;
            }
            Raylib_cs.Raylib.UnloadFont(Font);
            Log.Warning($"The font {atlas.Path} could not be uploaded; using Raylib's built-in font.");
        }
        else
        {
            atlas.Discard();
            Log.Warning($"The font {atlas.Path} could not be loaded; using Raylib's built-in font.");
        }
        Font = Raylib_cs.Raylib.GetFontDefault();
    }

    private const string DefaultPattern = "sans-serif:bold";

    /// <summary>Starts making the UI font's atlas on a worker, for <see cref="FontLibrary(FontAtlas)"/> once the window is open.</summary>
    public static Task<FontAtlas> MakeAtlas() => FontAtlas.MakeInBackground(DefaultPattern, AtlasSize, Codepoints());

    public Font Font { get; }

    /// <summary>The file in use, or null for Raylib's own font.</summary>
    public string? FontPath { get; }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        fixed (byte* bytes = _utf8.Get(text))
        {
            Raylib_cs.Raylib.DrawTextEx(Font, (sbyte*)bytes, topLeft, size, size * SpacingRatio, color);
        }
    }

    /// <summary>The longest text drawn from characters without a string: a number's digits, with room to spare.</summary>
    private const int MostSpanCharacters = 64;

    /// <summary>Draws characters given without a string (a number's digits) from a buffer on the stack.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (text.Length > MostSpanCharacters)
        {
            Draw(text.ToString(), topLeft, size, color);
            return;
        }
        Span<byte> bytes = stackalloc byte[MostSpanCharacters * 3 + 1];
        var length = System.Text.Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        fixed (byte* pointer = bytes)
        {
            Raylib_cs.Raylib.DrawTextEx(Font, (sbyte*)pointer, topLeft, size, size * SpacingRatio, color);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        if (text.Length > MostSpanCharacters) return Measure(text.ToString(), fontSize);
        Span<byte> bytes = stackalloc byte[MostSpanCharacters * 3 + 1];
        var length = System.Text.Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        fixed (byte* pointer = bytes)
        {
            return Raylib_cs.Raylib.MeasureTextEx(Font, (sbyte*)pointer, fontSize, fontSize * SpacingRatio);
        }
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return Vector2.Zero;
        fixed (byte* bytes = _utf8.Get(text))
        {
            return Raylib_cs.Raylib.MeasureTextEx(Font, (sbyte*)bytes, fontSize, fontSize * SpacingRatio);
        }
    }

    /// <summary>Asks fontconfig for the file of the best match; null when fontconfig is missing or finds nothing usable.</summary>
    public static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            if (process.ExitCode != 0 || output.Length == 0) return null;
            var extension = Path.GetExtension(output).ToLowerInvariant();
            // Raylib reads TrueType and OpenType outlines; bitmap fonts and collections it cannot.
            if (extension is not (".ttf" or ".otf") || !File.Exists(output)) return null;
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] Codepoints()
    {
        // Latin-1 covers the game's texts; a few symbols it shows beside them.
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib_cs.Raylib.UnloadFont(Font);
    }
}
