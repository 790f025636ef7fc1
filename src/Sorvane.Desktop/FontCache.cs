using System.Text;
using Raylib_cs;
using SkiaSharp;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// The game's one font as raylib atlases, one per pixel size (rounded up to a step so resizing the
/// window does not make hundreds). An atlas holds the characters drawn at its size so far; a new
/// character rebuilds that atlas, so every Japanese text renders. Replaced atlases are freed after
/// the frame, since the frame's batched draws may still use them. raylib packs a broken atlas when
/// asked for a character the font lacks, so such characters are left out (and named once in the log).
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    private const int SizeStep = 4;
    private const int MinSize = 8;
    private const int MaxSize = 256;
    private const int UnusedFramesBeforeFree = 600;

    private readonly byte[] _fontFile;
    private readonly SKTypeface _typeface;
    private readonly SKFont _glyphs;
    private readonly ILog _log;
    private readonly Dictionary<int, bool> _inFont = new();
    private readonly Dictionary<int, Atlas> _atlases = new();
    private readonly List<Font> _retired = new();
    private long _frame;

    public FontCache(string fontPath, ILog log)
    {
        _fontFile = File.ReadAllBytes(fontPath);
        _typeface = SKTypeface.FromData(SKData.CreateCopy(_fontFile))
            ?? throw new InvalidDataException($"\"{fontPath}\" is not a font");
        _glyphs = new SKFont(_typeface, 12f, 1f, 0f);
        _log = log;
    }

    /// <summary>Whether the font draws this character; other characters take no room and are not drawn.</summary>
    public bool Has(Rune r)
    {
        if (r.Value < 32) return false;
        if (_inFont.TryGetValue(r.Value, out var known)) return known;
        var has = _glyphs.ContainsGlyph(r.Value);
        _inFont[r.Value] = has;
        if (!has) _log.Debug($"the font has no glyph for U+{r.Value:X4} \"{r}\"; it is left out");
        return has;
    }

    public static int AtlasSize(float pixelSize) =>
        Math.Clamp((int)MathF.Ceiling(pixelSize / SizeStep) * SizeStep, MinSize, MaxSize);

    /// <summary>An atlas for this pixel size holding every character of text.</summary>
    public Font Get(float pixelSize, string text)
    {
        var size = AtlasSize(pixelSize);
        if (!_atlases.TryGetValue(size, out var atlas))
        {
            atlas = new Atlas();
            // raylib guesses the atlas size from the glyphs' area and drops what does not fit; the
            // row packing wastes most with a few large glyphs, so every atlas starts with ASCII.
            for (var c = 33; c < 127; c++) atlas.codepoints.Add(c);
            _atlases[size] = atlas;
        }
        atlas.lastUsed = _frame;
        var grew = false;
        foreach (var r in text.EnumerateRunes())
            if (Has(r) && atlas.codepoints.Add(r.Value)) grew = true;
        if (grew || atlas.font is null)
        {
            if (atlas.font is { } old) _retired.Add(old);
            atlas.font = Load(size, atlas.codepoints);
        }
        return atlas.font.Value;
    }

    /// <summary>Horizontal advance of one character at the atlas's own size.</summary>
    public float Advance(Font font, Rune r)
    {
        if (!Has(r)) return 0f;
        var glyph = Raylib.GetGlyphInfo(font, r.Value);
        if (glyph.AdvanceX != 0) return glyph.AdvanceX;
        return Raylib.GetGlyphAtlasRec(font, r.Value).Width;
    }

    private Font Load(int size, HashSet<int> codepoints)
    {
        var list = codepoints.Count == 0 ? [' '] : codepoints.Order().ToArray();
        Font font;
        fixed (byte* type = ".otf\0"u8)
        fixed (byte* data = _fontFile)
        fixed (int* cps = list)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, _fontFile.Length, size, cps, list.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>After the frame: free replaced atlases and those no text used for a while.</summary>
    public void EndFrame()
    {
        foreach (var f in _retired) Raylib.UnloadFont(f);
        _retired.Clear();
        _frame++;
        // Removing entries while enumerating a Dictionary is allowed, so no copy is made each frame.
        foreach (var (size, atlas) in _atlases)
        {
            if (_frame - atlas.lastUsed < UnusedFramesBeforeFree) continue;
            if (atlas.font is { } f) Raylib.UnloadFont(f);
            _atlases.Remove(size);
        }
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var atlas in _atlases.Values)
            if (atlas.font is { } f) Raylib.UnloadFont(f);
        _atlases.Clear();
        _glyphs.Dispose();
        _typeface.Dispose();
    }

    private sealed class Atlas
    {
        public readonly HashSet<int> codepoints = [];
        public Font? font;
        public long lastUsed;
    }
}
