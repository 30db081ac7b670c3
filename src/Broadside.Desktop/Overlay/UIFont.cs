using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// The text font: a TrueType file that fontconfig names, rasterised at twice the largest size on the screen so
/// that bilinear filtering draws it smoothly at every smaller size; raylib's own font when none is found.
/// </summary>
internal sealed class UIFont : IDisposable
{
    public const string Family = "DejaVu Sans";

    /// <summary>Glyphs bigger than this make atlases too large for what they add.</summary>
    private const int LargestLoadedSize = 384;

    /// <summary>Printable ASCII and Latin-1: what the game's own texts use, loaded at once.</summary>
    private static readonly int[] Latin1 = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60)];

    /// <summary>
    /// With Latin-1, the letters of the other European languages the font covers: Latin Extended-A and -B (Central and
    /// Eastern Europe, the Baltic, Romanian, Turkish, Welsh...), Greek, Cyrillic, and the punctuation and signs their
    /// texts use (dashes, quotes, the ellipsis, the euro). Loaded once a text needs them: rasterising four times the
    /// glyphs would cost the first picture about 60 ms.
    /// </summary>
    internal static readonly int[] European =
    [
        .. Latin1, .. Enumerable.Range(0x100, 0x150), .. Enumerable.Range(0x370, 0x90), .. Enumerable.Range(0x400, 0x60),
        .. Enumerable.Range(0x2010, 0x18), 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2212,
    ];

    private readonly string? _file;
    private Font _font;
    private bool _loaded;
    private bool _fileFailed;
    private bool _european;
    private bool _europeanLoaded;
    private (Texture2D Texture, Rectangle Area)? _shapesBefore;

    public UIFont(string? file) => _file = file;

    /// <summary>The size the glyphs were rasterised at; 0 while raylib's own font is in use.</summary>
    public int LoadedSize { get; private set; }

    public bool IsTrueType => LoadedSize > 0;

    /// <summary>Where the releases carry their own copy of the font, beside the program: Windows and macOS have no fontconfig.</summary>
    public const string BundledFile = "Fonts/DejaVuSans.ttf";

    /// <summary>
    /// The font file for the family: for <see cref="Family"/> the copy beside the program when there is one, else the
    /// file fontconfig gives, if it is a TrueType or OpenType file that exists.
    /// </summary>
    public static string? Find(string family = Family) =>
        (family == Family ? Bundled(AppContext.BaseDirectory) : null) ?? FromFontconfig(family);

    /// <summary>The font's copy in <paramref name="programFolder"/>, if it holds one.</summary>
    public static string? Bundled(string programFolder)
    {
        var file = Path.Combine(programFolder, BundledFile);
        return File.Exists(file) ? file : null;
    }

    private static string? FromFontconfig(string family)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            _ = process.StandardError.ReadToEndAsync();
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            var extension = Path.GetExtension(file).ToLowerInvariant();
            return process.ExitCode == 0 && extension is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes sure text up to this many pixels high is drawn from glyphs twice as big. Call it before the frame's first
    /// text, as it may replace the glyph texture.
    /// </summary>
    public void Prepare(float largestPixelSize)
    {
        var wanted = Math.Max(LoadedSize, Math.Min(LargestLoadedSize, (int)MathF.Ceiling(largestPixelSize * 2f / 16f) * 16));
        if (_loaded && (_file is null || _fileFailed || (wanted <= LoadedSize && _european == _europeanLoaded))) return;
        Unload();
        _loaded = true;
        if (_file is not null && wanted > 0)
        {
            var codepoints = _european ? European : Latin1;
            _europeanLoaded = _european;
            var font = Raylib.LoadFontEx(_file, wanted, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                LoadedSize = wanted;
                ShareTextureWithShapes();
                return;
            }
            _fileFailed = true;
        }
        _font = Raylib.GetFontDefault();
    }

    public Vector2 Measure(string text, float size)
    {
        // Letters are noted where the text is drawn; every measured text is drawn in the same frame.
        return Raylib.MeasureTextEx(_font, text, size, Spacing(size));
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        NoteLetters(text);
        Raylib.DrawTextEx(_font, text, topLeft, size, Spacing(size), color);
    }

    /// <summary>Whether a text has a letter past Latin-1, which only the European set holds.</summary>
    internal static bool NeedsEuropean(string text)
    {
        foreach (var c in text)
        {
            if (c > '\u00FF') return true;
        }
        return false;
    }

    /// <summary>A text past Latin-1 has the European set loaded at the next <see cref="Prepare"/>, for good (this frame draws what it has).</summary>
    private void NoteLetters(string text)
    {
        if (!_european && NeedsEuropean(text)) _european = true;
    }

    /// <summary>
    /// Lets raylib draw its shapes from the white corner that it leaves in every atlas it makes, so that panels and
    /// text share one texture and a whole interface goes out in one draw instead of one per change between them.
    /// raylib's own font is its shapes' texture already.
    /// </summary>
    private void ShareTextureWithShapes()
    {
        _shapesBefore ??= (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        var texture = _font.Texture;
        Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
    }

    public void Dispose() => Unload();

    /// <summary>raylib's own font is set tight and wants a gap between letters; a TrueType font brings its own.</summary>
    private float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    private void Unload()
    {
        if (IsTrueType)
        {
            if (_shapesBefore is var (texture, area)) Raylib.SetShapesTexture(texture, area);
            _shapesBefore = null;
            Raylib.UnloadFont(_font);
        }
        LoadedSize = 0;
        _loaded = false;
    }
}
