using System.Diagnostics;
using System.Text;
using Raylib_cs;
using SkiaSharp;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// The game's fonts as raylib atlases, one per face and pixel size (rounded up to a step so resizing
/// the window does not make hundreds). Each character is drawn by the first face that has it, so a
/// fallback face fills the main one's gaps one character at a time. An atlas holds the characters
/// drawn at its size so far; a new character rebuilds that atlas, so every Japanese text renders.
/// Replaced atlases are freed after the frame, since the frame's batched draws may still use them.
/// raylib packs a broken atlas when asked for a character its face lacks, so characters no face has
/// are left out (and named once in the log).
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    private const int SizeStep = 4;
    private const int MinSize = 8;
    private const int MaxSize = 256;
    private const int UnusedFramesBeforeFree = 600;

    /// <summary>
    /// The tallest glyph an atlas takes, as a share of its face's line: raylib's rows leave a few
    /// pixels of padding beyond the line, enough for the rasteriser's edge pixels and no more.
    /// </summary>
    private const float TallestGlyph = 0.98f;

    /// <summary>The tallest of the ASCII glyphs an atlas starts with, clear of raylib's warning about glyphs taller than the size.</summary>
    private const float TallestSeedGlyph = 0.9f;

    private readonly Face[] _faces;
    private readonly ILog _log;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly Dictionary<int, SizeAtlases> _sizes = new();
    private readonly List<Font> _retired = new();
    private readonly Stopwatch _building = new();
    private long _frame;

    /// <param name="fontPaths">the faces in order of preference, the main face first</param>
    public FontCache(IReadOnlyList<string> fontPaths, ILog log)
    {
        ArgumentNullException.ThrowIfNull(fontPaths);
        ArgumentOutOfRangeException.ThrowIfZero(fontPaths.Count);
        _faces = fontPaths.Select(path => new Face(path)).ToArray();
        _log = log;
    }

    /// <summary>Which face draws this character, or -1 when none does: such characters take no room and are not drawn.</summary>
    public int FaceOf(Rune r)
    {
        if (r.Value < 32) return -1;
        if (_faceOf.TryGetValue(r.Value, out var known)) return known;
        var face = Array.FindIndex(_faces, f => f.Draws(r.Value));
        _faceOf[r.Value] = face;
        if (face < 0) _log.Debug($"no font has a glyph for U+{r.Value:X4} \"{r}\"; it is left out");
        return face;
    }

    /// <summary>Whether some face draws this character.</summary>
    public bool Has(Rune r) => FaceOf(r) >= 0;

    /// <summary>Whether the main face alone draws this character, as pictures lettered at load time need.</summary>
    public bool MainFaceHas(Rune r) => r.Value >= 32 && _faces[0].Draws(r.Value);

    public static int AtlasSize(float pixelSize) =>
        Math.Clamp((int)MathF.Ceiling(pixelSize / SizeStep) * SizeStep, MinSize, MaxSize);

    /// <summary>The atlases for this pixel size, grown to hold every character of text.</summary>
    public SizedFont Get(float pixelSize, string text)
    {
        var size = AtlasSize(pixelSize);
        if (!_sizes.TryGetValue(size, out var atlases))
        {
            atlases = new SizeAtlases(_faces);
            _sizes[size] = atlases;
        }
        atlases.lastUsed = _frame;
        foreach (var r in text.EnumerateRunes())
        {
            var face = FaceOf(r);
            if (face >= 0 && atlases.faces[face].codepoints.Add(r.Value)) atlases.faces[face].stale = true;
        }
        for (var i = 0; i < _faces.Length; i++)
        {
            var atlas = atlases.faces[i];
            if (!atlas.stale) continue;
            if (atlas.font is { } old) _retired.Add(old);
            _building.Start();
            atlas.font = Load(_faces[i], AtlasSize(size * SizeFactor(i)), atlas.codepoints);
            _building.Stop();
            atlas.stale = false;
            atlases.version++;
        }
        return new SizedFont(size, atlases.version);
    }

    /// <summary>The atlas of one face at a size that <see cref="Get"/> prepared.</summary>
    public Font Atlas(SizedFont font, int face) => _sizes[font.size].faces[face].font!.Value;

    /// <summary>
    /// The pixel size a face is drawn at for text of the given size, so its em matches the main
    /// face's, and how far down it goes so the baselines meet.
    /// </summary>
    public (float size, float down) Placement(int face, float fontSize)
    {
        var k = SizeFactor(face);
        return (fontSize * k, fontSize * (_faces[0].ascentShare - k * _faces[face].ascentShare));
    }

    private float SizeFactor(int face) => _faces[0].emShare / _faces[face].emShare;

    /// <summary>Horizontal advance of one character, in pixels of text sized as the main face's atlas.</summary>
    public float Advance(SizedFont font, Rune r)
    {
        var face = FaceOf(r);
        if (face < 0) return 0f;
        var atlas = Atlas(font, face);
        var glyph = Raylib.GetGlyphInfo(atlas, r.Value);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(atlas, r.Value).Width;
        return advance * font.size / atlas.BaseSize * SizeFactor(face);
    }

    private static Font Load(Face face, int size, HashSet<int> codepoints)
    {
        var list = codepoints.Order().ToArray();
        Font font;
        fixed (byte* type = face.fileType)
        fixed (byte* data = face.file)
        fixed (int* cps = list)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, face.file.Length, size, cps, list.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Milliseconds the frame that ended last spent building atlases.</summary>
    public double atlasMs { get; private set; }

    /// <summary>After the frame: free replaced atlases and those no text used for a while.</summary>
    public void EndFrame()
    {
        atlasMs = _building.Elapsed.TotalMilliseconds;
        _building.Reset();
        foreach (var f in _retired) Raylib.UnloadFont(f);
        _retired.Clear();
        _frame++;
        // Removing entries while enumerating a Dictionary is allowed, so no copy is made each frame.
        foreach (var (size, atlases) in _sizes)
        {
            if (_frame - atlases.lastUsed < UnusedFramesBeforeFree) continue;
            atlases.Unload();
            _sizes.Remove(size);
        }
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var atlases in _sizes.Values) atlases.Unload();
        _sizes.Clear();
        foreach (var face in _faces) face.Dispose();
    }

    private sealed class Face : IDisposable
    {
        public readonly byte[] file;
        public readonly byte[] fileType;
        private readonly SKTypeface _typeface;
        private readonly SKFont _glyphs;
        private readonly float _line;

        public Face(string path)
        {
            file = File.ReadAllBytes(path);
            fileType = Encoding.ASCII.GetBytes(Path.GetExtension(path).ToLowerInvariant() + "\0");
            _typeface = SKTypeface.FromData(SKData.CreateCopy(file)) ?? throw new InvalidDataException($"\"{path}\" is not a font");
            // raylib sizes a face by its line (ascent to descent), not by its em.
            _glyphs = new SKFont(_typeface, 100f, 1f, 0f);
            _line = _glyphs.Metrics.Descent - _glyphs.Metrics.Ascent;
            emShare = 100f / _line;
            ascentShare = -_glyphs.Metrics.Ascent / _line;
        }

        /// <summary>
        /// Whether the face has the character and its glyph fits the line: raylib packs its atlas in
        /// rows one line high and writes a taller glyph past the atlas's end (this face's 「|」 did).
        /// </summary>
        public bool Draws(int codepoint, float tallest = TallestGlyph)
        {
            if (!_glyphs.ContainsGlyph(codepoint)) return false;
            Span<ushort> glyph = [_glyphs.GetGlyph(codepoint)];
            Span<SKRect> bounds = [default];
            _glyphs.GetGlyphWidths(glyph, [], bounds);
            return bounds[0].Height <= tallest * _line;
        }

        /// <summary>The em as a share of the pixel size raylib is given.</summary>
        public float emShare { get; }

        /// <summary>Where the baseline sits below a glyph box's top, as a share of the pixel size.</summary>
        public float ascentShare { get; }

        public void Dispose()
        {
            _glyphs.Dispose();
            _typeface.Dispose();
        }
    }

    private sealed class SizeAtlases
    {
        public readonly FaceAtlas[] faces;
        public long lastUsed;
        public int version;

        public SizeAtlases(Face[] fonts)
        {
            faces = new FaceAtlas[fonts.Length];
            // raylib guesses the atlas size from the glyphs' area and drops what does not fit (or worse);
            // the row packing wastes most with a few large glyphs, so every atlas starts with ASCII.
            // Only the main face's is made at once: a fallback atlas waits for its first character.
            for (var i = 0; i < fonts.Length; i++)
            {
                faces[i] = new FaceAtlas();
                for (var c = 32; c < 127; c++)
                    if (fonts[i].Draws(c, TallestSeedGlyph)) faces[i].codepoints.Add(c);
            }
            faces[0].stale = true;
        }

        public void Unload()
        {
            foreach (var face in faces)
                if (face.font is { } f) Raylib.UnloadFont(f);
        }
    }

    private sealed class FaceAtlas
    {
        public readonly HashSet<int> codepoints = [];
        public Font? font;
        public bool stale;
    }
}
