/*
 * Tests the pictures ArtLibrary generates for resource paths: size, visibility, repeatability, how
 * well shapes and colours tell them apart, and replacement by PNG files in an override folder.
 * Library registers ArtLibrary on a Resources object whose folders lie under a temporary root; a
 * test then loads a sprite by path and inspects its RGBA bytes. Pictures is the shared table of
 * paths and sizes behind two theories and the contact sheet. The override tests first write a
 * file, built by Png or SolidPng, at the place that mirrors the resource path, then judge the
 * sprite and the log.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using SkiaSharp;
using Sorvane.Engine;
using Sorvane.Game.Art;

namespace Sorvane.Tests.Art;

public sealed class ArtLibraryTests : IDisposable
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Mplus1-Bold.otf");

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case has its
    /// own folder and log. No override file or warning carries over from one row to the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("sorvane-art-").FullName;

    /// <summary>
    /// The delete is recursive because the override tests leave folders and files under the root,
    /// and a plain delete fails on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    private readonly MemoryLog _log = new();

    /// <summary>
    /// Nothing here creates the packaged folder, so a sprite comes either from the override root,
    /// when one is given, or from what ArtLibrary registers.
    /// </summary>
    private Resources Library(string? overrideRoot = null)
    {
        var resources = new Resources(Path.Combine(_root, "packaged"), overrideRoot, _log);
        // Elements go by remainder, with null for none: 6 and 12 have no element, 7 is Blue, 200
        // leaves 2 and is Red. Any six consecutive positive numbers therefore meet every case.
        ArtLibrary.Register(resources, FontPath, n => (n % 6) switch { 0 => null, 1 => "Blue", 2 => "Red", 3 => "Green", 4 => "White", _ => "Orange" });
        return resources;
    }

    /// <summary>Every generated path with the pixel size the scenes are laid out for.</summary>
    public static TheoryData<string, int, int> Pictures()
    {
        // A row added here is checked for size, visibility and repeatable pixels, and joins the
        // contact sheet, because the other users take their paths from this table.
        var data = new TheoryData<string, int, int>();
        foreach (var kind in new[] { "Blue", "Red", "Green", "White", "Orange", "Heal", "Bomb", "Block" })
        {
            data.Add($"Art/Ball/{kind}", 136, 136);
            data.Add($"Art/Effect/Burst/{kind}", 192, 192);
        }
        data.Add("Art/Ball/EnhanceBadge", 72, 72);
        data.Add("Art/Ball/Spot", 96, 96);
        data.Add("Art/Effect/Spark", 64, 64);
        data.Add("Art/Effect/Ring", 192, 192);
        data.Add("Art/Effect/Glow", 192, 192);
        for (var d = 0; d < 10; d++) data.Add($"Art/Chain/Digit{d}", 64, 88);
        data.Add("Art/Chain/Combo", 200, 72);
        // Twenty-four numbers go four times round the six element cases of Library; 200 checks a
        // number far outside that run.
        for (var n = 1; n <= 24; n++) data.Add($"SorvaneImage/Image/{n}", 256, 256);
        data.Add("SorvaneImage/Image/200", 256, 256);
        foreach (var element in new[] { "Blue", "Red", "Green", "White", "Orange" }) data.Add($"TypeBadge/{element}", 96, 96);
        for (var n = 0; n <= 12; n++)
        {
            // Active icons carry the skill_ prefix and passive ones are a bare number. The two
            // forms are not interchangeable: the swapped ones are among the unknown paths below.
            data.Add($"Skill/activeIcon/skill_{n}", 128, 128);
            data.Add($"Skill/passiveIcon/{n}", 128, 128);
        }
        data.Add("Skill/activeIcon/skill_40", 128, 128);
        data.Add("Skill/passiveIcon/40", 128, 128);
        data.Add("Art/UI/BootLogo", 640, 360);
        data.Add("Art/UI/TitleLogo", 880, 340);
        data.Add("Art/UI/SubTitleLogo", 760, 100);
        // This size follows LogoPainter's constants, so changing them needs no edit here. The
        // literal sizes in the other rows must be changed by hand along with the picture.
        data.Add("Art/UI/SubSubTitleLogo", LogoPainter.SubSubTitleWidth, LogoPainter.SubSubTitleHeight);
        data.Add("Art/UI/TapStart", 640, 120);
        foreach (var kind in new[] { "Blue", "Red", "Green", "White", "Orange", "Heal" }) data.Add($"Art/UI/TitleBall/{kind}", 150, 150);
        data.Add("Art/UI/TitleSphere", 200, 200);
        data.Add("Art/UI/Handle", 120, 150);
        for (var n = 0; n < 3; n++) data.Add($"Art/UI/TitleCharactor/{n}", 420, 420);
        foreach (var name in new[] { "Home", "Loading", "World" }) data.Add($"Art/UI/Background/{name}", 900, 1600);
        foreach (var name in new[] { "Battle", "BattleFrame" }) data.Add($"Art/UI/Background/{name}", 1200, 2140);
        // Area maps count from 1, while the title characters above count from 0. The numbers just
        // outside, 0 and 8 here and 3 there, must give nothing.
        for (var n = 1; n <= 7; n++) data.Add($"Art/UI/AreaMap/{n}", 800, 480);
        foreach (var name in new[] { "Ready", "Go", "StageClear", "GameOver", "NextTurn" }) data.Add($"Art/Message/{name}", 760, 200);
        foreach (var rank in new[] { "D", "C", "B", "A", "S", "SS" }) data.Add($"Art/Rank/{rank}", 240, 240);
        foreach (var name in new[] { "Boss", "Clear", "NewRecord", "Bonus", "Absorb", "Rage" }) data.Add($"Art/UI/Badge/{name}", 200, 64);
        data.Add("Art/UI/Star", 64, 64);
        data.Add("Art/UI/IconLock", 96, 96);
        data.Add("Art/UI/Clock", 320, 320);
        data.Add("Art/UI/ClockDial", 320, 320);
        data.Add("Art/UI/ClockHand/Second", 40, 320);
        data.Add("Art/UI/ClockHand/Hour", 56, 320);
        foreach (var element in new[] { "Blue", "Red", "Green", "White", "Orange" }) data.Add($"Art/UI/SkillGauge/{element}", 128, 128);
        foreach (var element in new[] { "Blue", "Red", "Green", "White", "Orange" }) data.Add($"Art/UI/ElementBack/{element}", 160, 160);
        data.Add("Art/UI/CutInBand", 900, 360);
        data.Add("Art/Effect/Orb", 96, 96);
        data.Add("Art/UI/Panel", 600, 400);
        data.Add("Art/UI/Button", 360, 120);
        data.Add("Art/UI/ButtonRound", 140, 140);
        data.Add("Art/UI/IconShuffle", 96, 96);
        data.Add("Art/UI/IconPause", 96, 96);
        data.Add("Art/UI/BarFrame", 600, 48);
        data.Add("Art/UI/BarFill", 600, 48);
        data.Add("Art/UI/White", 8, 8);
        data.Add("Art/UI/LoadingIcon", 160, 160);
        data.Add("Art/UI/WindowIcon", 128, 128);
        return data;
    }

    public static TheoryData<string> PicturePaths() => new(Pictures().Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_path_gives_a_visible_picture_of_its_size(string path, int width, int height)
    {
        var sprite = Library().Load<Sprite>(path);
        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.texture.width, sprite.texture.height));
        // One pixel per canvas unit, a hundred per world unit, for every picture.
        Assert.Equal(100f, sprite.pixelsPerUnit);
        // The sprite's name is the full resource path, not just its last part.
        Assert.Equal(path, sprite.name);
        var opaque = OpaqueShare(sprite.texture);
        // At least one pixel in twenty must be clearly opaque, so a blank picture fails even when
        // its size is right. For a 136 × 136 ball that is 925 of 18496 pixels.
        Assert.InRange(opaque, 0.05, 1.0);
    }

    [Theory]
    [MemberData(nameof(PicturePaths))]
    public void A_path_drawn_twice_gives_the_same_pixels(string path)
    {
        var first = Library().LoadRequired<Sprite>(path).texture.pixels;
        // The second load goes through its own Resources object, so equal pixels do not merely
        // mean that one object handed back the same sprite twice.
        var second = Library().LoadRequired<Sprite>(path).texture.pixels;
        Assert.Equal(SHA256.HashData(first), SHA256.HashData(second));
    }

    /// <summary>
    /// Covers wrong names, a folder without a file name, numbers just out of range, and numbers in
    /// a form the table does not use, such as 07 or -4. The load must return null, not throw or
    /// fall back to another picture.
    /// </summary>
    [Theory]
    [InlineData("Art/Ball/Purple")]
    [InlineData("Art/Ball")]
    [InlineData("Art/Chain/Digit10")]
    [InlineData("Art/Chain/Digitx")]
    [InlineData("Art/UI/Nothing")]
    [InlineData("SorvaneImage/Image/0")]
    [InlineData("Art/UI/TitleCharactor/3")]
    [InlineData("Art/UI/TitleBall/Block")]
    [InlineData("Art/UI/AreaMap/0")]
    [InlineData("Art/Rank/E")]
    [InlineData("Art/Message/Win")]
    [InlineData("Art/UI/AreaMap/8")]
    [InlineData("TypeBadge/Heal")]
    [InlineData("Skill/activeIcon/7")]
    [InlineData("Skill/activeIcon/skill_")]
    [InlineData("Skill/passiveIcon/skill_3")]
    [InlineData("SorvaneImage/Image/-4")]
    [InlineData("SorvaneImage/Image/07")]
    [InlineData("SorvaneImage/Image/abc")]
    [InlineData("Art/Effect/Burst/Pink")]
    public void Unknown_paths_give_nothing(string path) => Assert.Null(Library().Load<Sprite>(path));

    [Fact]
    public void Ball_symbols_tell_the_colours_apart_by_shape()
    {
        // Without colour vision only the symbol is left: the white shapes of any two balls must overlap little.
        var kinds = new[] { "Blue", "Red", "Green", "White", "Orange", "Heal", "Bomb" };
        var library = Library();
        var masks = kinds.Select(k => WhiteMask(library.LoadRequired<Sprite>($"Art/Ball/{k}").texture)).ToArray();
        for (var a = 0; a < kinds.Length; a++)
        for (var b = a + 1; b < kinds.Length; b++)
        {
            // Overlap is shared white pixels over the pixels white in either mask. With 300 shared
            // and 600 in either it is 0.5 and passes. Two empty masks give 0 / 0, which is NaN;
            // NaN is not below 0.7, so that pair fails too.
            var both = masks[a].Zip(masks[b], (x, y) => x && y).Count(v => v);
            var either = masks[a].Zip(masks[b], (x, y) => x || y).Count(v => v);
            var overlap = both / (double)either;
            Assert.True(overlap < 0.7, $"{kinds[a]} and {kinds[b]} symbols overlap {overlap:P0}");
        }
    }

    [Fact]
    public void Portraits_differ_between_numbers()
    {
        var library = Library();
        // Sixty numbers go ten times round the element cases, so creatures of the same element,
        // such as 1 and 7, must still differ from each other.
        var hashes = Enumerable.Range(1, 60)
            .Select(n => Convert.ToHexString(SHA256.HashData(library.LoadRequired<Sprite>($"SorvaneImage/Image/{n}").texture.pixels)))
            .ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void Pictures_are_the_same_whatever_the_players_number_format()
    {
        // Shapes are written as path data with numbers filled in: a locale with a decimal comma must not break them.
        var paths = Enumerable.Range(1, 60).Select(n => $"SorvaneImage/Image/{n}")
            .Concat(Enumerable.Range(1, 7).Select(n => $"Art/UI/AreaMap/{n}")).ToArray();
        string[] Hashes(string culture)
        {
            var before = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            try
            {
                // A fresh library per call makes the pictures load anew under each culture.
                var library = Library();
                // ToArray has to run inside the try: Select is lazy, and without it the pictures
                // would be loaded only after the culture had been put back.
                return paths.Select(p => Convert.ToHexString(SHA256.HashData(library.LoadRequired<Sprite>(p).texture.pixels))).ToArray();
            }
            finally
            {
                // Restored even when a load throws, so a failure here does not change the number
                // format for later code on this thread.
                CultureInfo.CurrentCulture = before;
            }
        }
        // German writes 1.5 as 1,5, and in path data the comma would split one number into two.
        Assert.Equal(Hashes(""), Hashes("de-DE"));
    }

    /// <summary>
    /// The channel is the byte offset within an RGBA pixel: 0 red, 1 green, 2 blue.
    /// </summary>
    [Theory]
    [InlineData("Red", 0)]
    [InlineData("Green", 1)]
    [InlineData("Blue", 2)]
    public void A_portrait_wears_its_creatures_element(string element, int channel)
    {
        var resources = new Resources(Path.Combine(_root, "packaged"));
        // Every number gets the element under test, so the eight creatures differ in shape but
        // must share the dominant colour.
        ArtLibrary.Register(resources, FontPath, _ => element);
        for (var n = 1; n <= 8; n++)
        {
            var pixels = resources.LoadRequired<Sprite>($"SorvaneImage/Image/{n}").texture.pixels;
            var sums = new double[3];
            for (var i = 0; i < pixels.Length; i += 4)
                for (var c = 0; c < 3; c++) sums[c] += pixels[i + c] * pixels[i + 3];
            Assert.True(sums.All(s => s <= sums[channel]), $"creature {n} as {element}: channel sums {string.Join(", ", sums.Select(s => s.ToString("E2", CultureInfo.InvariantCulture)))}");
        }
    }

    [Fact]
    public void An_override_png_replaces_the_picture_and_keeps_its_world_size()
    {
        var overrides = Path.Combine(_root, "override");
        Directory.CreateDirectory(Path.Combine(overrides, "Art", "Ball"));
        File.WriteAllBytes(Path.Combine(overrides, "Art", "Ball", "Red.png"), SolidPng(272, 272, SKColors.Magenta));
        var resources = Library(overrides);

        var red = resources.LoadRequired<Sprite>("Art/Ball/Red");
        Assert.Equal((272, 272), (red.texture.width, red.texture.height));
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, red.texture.pixels[..4]);
        // The override has twice the pixels of the generated 136 but must cover the same 1.36
        // world units, so its pixels per unit have to double to 200.
        Assert.Equal(1.36f, red.size.X, 3);
        // A picture without an override file is still generated, even with an override root set.
        Assert.Equal(136, resources.LoadRequired<Sprite>("Art/Ball/Blue").texture.width);
    }

    /// <summary>
    /// Each row pairs the file's bytes with words the warning must contain. The sizes 4097 × 1 and
    /// 1 × 4097 test the limit on each side separately, and uint.MaxValue would turn into -1 if
    /// read as a signed number. The cut at 20 bytes ends after the width. The cut at 33 ends
    /// exactly after the header chunk (8 signature bytes plus 25), and the one at 50 ends inside
    /// the pixel data chunk.
    /// </summary>
    public static TheoryData<byte[], string> refusedPngs => new()
    {
        // Its pixel count times four overflows 32 bits.
        { Png(46341, 46341), "46341 × 46341" },
        { Png(0, 0), "0 × 0" },
        { Png(4097, 1), "4097 × 1" },
        { Png(1, 4097), "1 × 4097" },
        { Png(uint.MaxValue, 1), "4294967295 × 1" },
        { Png(16, 16)[..20], "cut short" },
        { Png(16, 16, chunk: "IDAT"), "header chunk" },
        { [1, 2, 3, 4], "not a PNG" },
        { "GIF89a\u0010\0\u0010\0"u8.ToArray(), "not a PNG" },
        // Headers the check passes, with no pixels or too few behind them.
        { Png(16, 16)[..33], "not a readable image" },
        { Png(16, 16)[..50], "could not be decoded" },
    };

    [Theory]
    [MemberData(nameof(refusedPngs))]
    public void A_refused_override_png_is_named_in_one_warning_and_the_generated_picture_is_used(byte[] file, string reason)
    {
        var overrides = Path.Combine(_root, "override");
        Directory.CreateDirectory(Path.Combine(overrides, "Art", "UI"));
        File.WriteAllBytes(Path.Combine(overrides, "Art", "UI", "Panel.png"), file);

        var panel = Library(overrides).Load<Sprite>("Art/UI/Panel");

        Assert.Equal((600, 400), (panel!.texture.width, panel.texture.height));
        // Single also fails on a second line, so one bad file may not be reported twice.
        var warning = Assert.Single(_log.lines);
        Assert.Contains(Path.Combine("Art", "UI", "Panel.png"), warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void The_largest_allowed_png_is_decoded()
    {
        var overrides = Path.Combine(_root, "override");
        Directory.CreateDirectory(Path.Combine(overrides, "Art", "UI"));
        // Width 4096 is the last one accepted, the counterpart of the refused 4097; two rows keep
        // the file small. The generated panel is 600 × 400, so the size below proves the override
        // was used.
        File.WriteAllBytes(Path.Combine(overrides, "Art", "UI", "Panel.png"), SolidPng(4096, 2, SKColors.Magenta));
        var panel = Library(overrides).LoadRequired<Sprite>("Art/UI/Panel");
        Assert.Equal((4096, 2), (panel.texture.width, panel.texture.height));
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_missing_font_is_reported_by_name_when_lettering_is_drawn()
    {
        var resources = new Resources(Path.Combine(_root, "packaged"));
        ArtLibrary.Register(resources, Path.Combine(_root, "none.otf"), _ => null);
        // Registering with a missing font must not fail, and a picture without lettering must
        // still be painted.
        Assert.NotNull(resources.Load<Sprite>("Art/Ball/Red")!.texture.pixels);
        // Painting runs on a worker: the failure comes out where the pixels are read.
        var error = Assert.Throws<FileNotFoundException>(() => resources.Load<Sprite>("Art/Chain/Digit3")!.texture.pixels);
        Assert.Contains("none.otf", error.Message);
    }

    /// <summary>Set SORVANE_ART_DUMP to a folder (and SORVANE_ART_DUMP_ONLY to a pattern of paths) to get a contact sheet to look at.</summary>
    [Fact]
    public void Dump_when_asked()
    {
        var folder = Environment.GetEnvironmentVariable("SORVANE_ART_DUMP");
        // Without the variable the test passes and writes nothing.
        if (string.IsNullOrEmpty(folder)) return;
        var library = Library();
        var only = Environment.GetEnvironmentVariable("SORVANE_ART_DUMP_ONLY") ?? "";
        var textures = Pictures().Select(row => (string)row[0]).Where(path => System.Text.RegularExpressions.Regex.IsMatch(path, only))
            .Select(path => library.LoadRequired<Sprite>(path).texture).ToList();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "sheet.png"), Sheet(textures, 1600));
    }

    /// <summary>All pictures side by side on a grey and a dark half, so both light and dark edges show.</summary>
    private static byte[] Sheet(IReadOnlyList<Texture2D> textures, int width)
    {
        var places = new List<(Texture2D texture, int x, int y)>();
        int x = 8, y = 8, row = 0;
        foreach (var t in textures)
        {
            // Starts a new row when the picture would cross the right margin. At width 1600, a 900
            // wide picture after another would begin at 916 and end at 1816, past 1592, so it
            // moves to x 8, below the tallest picture of the row just closed.
            if (x + t.width > width - 8) { x = 8; y += row + 8; row = 0; }
            places.Add((t, x, y));
            x += t.width + 8;
            row = Math.Max(row, t.height);
        }
        using var surface = SKSurface.Create(new SKImageInfo(width, y + row + 8))!;
        var canvas = surface.Canvas;
        using (var light = new SKPaint { Color = new SKColor(0x80, 0x88, 0x90) }) canvas.DrawRect(0, 0, width / 2f, y + row + 8, light);
        using (var dark = new SKPaint { Color = new SKColor(0x20, 0x20, 0x2A) }) canvas.DrawRect(width / 2f, 0, width / 2f, y + row + 8, dark);
        foreach (var (t, px, py) in places)
        {
            // The layout must match the texture's bytes, RGBA with alpha not multiplied in, or
            // colours and soft edges would come out wrong.
            var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, t.pixels);
            canvas.DrawImage(image, px, py, SKSamplingOptions.Default, null);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static double OpaqueShare(Texture2D texture)
    {
        var count = 0;
        // Starts at 3 and steps by 4 to visit only alpha bytes. Alpha of 32 or less counts as
        // invisible, so a faint glow does not make a picture pass.
        for (var i = 3; i < texture.pixels.Length; i += 4)
            if (texture.pixels[i] > 32) count++;
        return count / (double)(texture.width * texture.height);
    }

    /// <summary>Near-white pixels of the middle of a ball, where its symbol sits.</summary>
    private static bool[] WhiteMask(Texture2D texture)
    {
        var mask = new bool[texture.width * texture.height];
        // The circle's radius is 0.3 of the width: a 136 pixel ball has its centre at 68 and a
        // radius of 40.8. Highlights nearer the rim stay out of the mask.
        float c = texture.width / 2f, r = texture.width * 0.3f;
        for (var i = 0; i < mask.Length; i++)
        {
            float dx = i % texture.width - c, dy = i / texture.width - c;
            var p = texture.pixels.AsSpan(i * 4, 4);
            // The darkest of the three colour channels must exceed 225, which rules out bright but
            // tinted pixels such as pure yellow.
            mask[i] = dx * dx + dy * dy < r * r && Math.Min(p[0], Math.Min(p[1], p[2])) > 225 && p[3] > 200;
        }
        return mask;
    }

    /// <summary>A PNG that declares any size, with correct checksums and a few bytes of pixels.</summary>
    private static byte[] Png(uint width, uint height, string chunk = "IHDR")
    {
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6, which is RGBA. The last three bytes stay zero: standard
        // compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        var pixels = new MemoryStream();
        // The stream must be disposed before its bytes are taken, because closing writes the end
        // of the compressed data. Even a 16 × 16 picture would need 1040 bytes, 16 rows of 65, so
        // these 64 are too few.
        using (var z = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true)) z.Write(new byte[64]);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(png, chunk, header);
        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] body)
    {
        // Twelve bytes surround the body: length, type and checksum, four each. The 13 byte header
        // thus makes a 25 byte chunk.
        var bytes = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(bytes, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, 4);
        body.CopyTo(bytes, 8);
        // The checksum covers type and body but not the length, hence the slice from 4.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + body.Length), Crc32(bytes.AsSpan(4, 4 + body.Length)));
        png.Write(bytes);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG prescribes: it starts from all ones, takes the lowest bit first
    /// and inverts the result.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] SolidPng(int w, int h, SKColor color)
    {
        // Unlike Png, this gives a complete, decodable file, for the tests in which the override
        // must be accepted.
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
