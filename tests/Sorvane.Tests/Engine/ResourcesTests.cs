/*
 * Checks where a resource comes from and which paths and files are refused. A path is vetted
 * first, then the override folder, the packaged folder and the generators are tried in that order,
 * and the result is kept per path and type. xUnit creates the class anew for each test, so each
 * gets its own two temporary folders, which Dispose deletes. Write, Link and MakeFifo fill them,
 * and WithOverrides builds resources whose sprite names tell which source answered. Tests that
 * need symbolic links or pipes return early on Windows.
 */
using System.Diagnostics;
using System.Text;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _packaged = Directory.CreateTempSubdirectory("sorvane-res-").FullName;
    private readonly string _override = Directory.CreateTempSubdirectory("sorvane-over-").FullName;

    public void Dispose()
    {
        // A recursive delete removes a symbolic link itself without entering its target, so links
        // that lead out or loop do no harm here.
        Directory.Delete(_packaged, true);
        Directory.Delete(_override, true);
    }

    private static void Write(string folder, string path, string text)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Covers parent steps with either slash, rooted, share and drive paths, and the empty path.
    /// The refusal may not depend on the running system's own path rules: on Linux "C:x" is an
    /// ordinary file name.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("SorvaneData/../../etc/passwd")]
    [InlineData("BGM\\..\\..\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:x")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("")]
    public void Paths_that_leave_the_resource_root_are_refused(string path)
    {
        var resources = new Resources(_packaged);
        var e = Assert.Throws<ResourcePathException>(() => resources.Load<TextAsset>(path));
        // The exception carries the path exactly as the caller gave it.
        Assert.Equal(path, e.path);
    }

    [Fact]
    public void A_refused_path_reaches_no_generator()
    {
        var resources = new Resources(_packaged);
        var asked = false;
        // An empty prefix matches any path, so this generator would be asked if the path check
        // came after the lookup.
        resources.RegisterGenerator<TextAsset>("", _ =>
        {
            asked = true;
            return null;
        });
        Assert.Throws<ResourcePathException>(() => resources.Load<TextAsset>("../secret"));
        Assert.False(asked);
    }

    [Fact]
    public void The_generator_with_the_longest_matching_prefix_makes_the_resource()
    {
        var resources = new Resources(_packaged);
        resources.RegisterGenerator<TextAsset>("Skill/", p => new TextAsset(p, Encoding.UTF8.GetBytes("skill")));
        // The longest match is registered in the middle, so neither first nor last place can
        // explain its win. For "Skill/activeIcon/skill_4" all three prefixes fit, with lengths 6,
        // 17 and 12.
        resources.RegisterGenerator<TextAsset>("Skill/activeIcon/", p => new TextAsset(p, Encoding.UTF8.GetBytes("icon")));
        resources.RegisterGenerator<TextAsset>("Skill/active", p => new TextAsset(p, Encoding.UTF8.GetBytes("short")));

        Assert.Equal("icon", resources.Load<TextAsset>("Skill/activeIcon/skill_4")!.text);
        Assert.Equal("skill", resources.Load<TextAsset>("Skill/passiveIcon/3")!.text);
        // With no file and no matching generator, Load answers null while LoadRequired throws.
        Assert.Null(resources.Load<TextAsset>("BGM/3"));
        Assert.Throws<FileNotFoundException>(() => resources.LoadRequired<TextAsset>("BGM/3"));
    }

    [Fact]
    public void The_override_folder_wins_over_the_packaged_file_which_wins_over_a_generator()
    {
        // Sheet exists in all three sources, Other in two and Missing only in the generator, so
        // each load below takes away the source that won before.
        Write(_packaged, "SorvaneData/Sheet.bytes", "packaged");
        Write(_packaged, "SorvaneData/Other.bytes", "packaged other");
        Write(_override, "SorvaneData/Sheet.bytes", "override");
        var resources = new Resources(_packaged, _override);
        resources.RegisterGenerator<TextAsset>("SorvaneData/", p => new TextAsset(p, Encoding.UTF8.GetBytes("generated")));

        Assert.Equal("override", resources.Load<TextAsset>("SorvaneData/Sheet")!.text);
        Assert.Equal("packaged other", resources.Load<TextAsset>("SorvaneData/Other")!.text);
        Assert.Equal("generated", resources.Load<TextAsset>("SorvaneData/Missing")!.text);
    }

    [Fact]
    public void A_resource_is_made_once_per_path_and_type()
    {
        var resources = new Resources(_packaged);
        var made = new List<string>();
        resources.RegisterGenerator<TextAsset>("BGM/", p =>
        {
            made.Add(p);
            return new TextAsset(p, Array.Empty<byte>());
        });
        // Shares the prefix but makes another type. Its null must neither replace the cached text
        // asset nor be served in its place.
        resources.RegisterGenerator<Sprite>("BGM/", _ => null);

        var first = resources.Load<TextAsset>("BGM/3");
        Assert.Same(first, resources.Load<TextAsset>("BGM/3"));
        resources.Load<TextAsset>("BGM/4");
        Assert.Null(resources.Load<Sprite>("BGM/3"));
        // Three loads asked for "BGM/3", but the text generator ran for it once: the second came
        // from the cache and the third was for a sprite.
        Assert.Equal(new[] { "BGM/3", "BGM/4" }, made);
    }

    /// <summary>Resources whose ".bytes" files in the override folder must hold "ok"; anything else is built in.</summary>
    private (Resources resources, MemoryLog log) WithOverrides(long maxBytes = Resources.MaxFileBytes)
    {
        var log = new MemoryLog();
        var resources = new Resources(_packaged, _override, log);
        // A throwing loader is how bad content is reported: Resources is expected to catch it, log
        // it and go on to the generator.
        resources.RegisterFileLoader<Sprite>(".bytes", (bytes, path) =>
            bytes.AsSpan().SequenceEqual("ok"u8) ? Generated(path) : throw new InvalidDataException($"\"{path}\" does not say ok"), maxBytes);
        // The added "built-in " in the name separates a generated sprite from one loaded out of a
        // file, which is named by its path alone.
        resources.RegisterGenerator<Sprite>("", path => Generated("built-in " + path));
        return (resources, log);
    }

    private static Sprite Generated(string name) => new(new Texture2D(1, 1, new byte[4]), 100f, null, name);

    private void Link(string path, string target)
    {
        // The target is stored as given, so a relative one is resolved from the link's own folder.
        // On Unix the same call also links to folders.
        var file = Path.Combine(_override, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.CreateSymbolicLink(file, target);
    }

    /// <summary>
    /// Creates a named pipe through the system's mkfifo tool. Opening a pipe for reading blocks
    /// until a writer appears, which makes it a test for hangs.
    /// </summary>
    private static void MakeFifo(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var mkfifo = Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_good_override_file_is_used_and_logs_nothing()
    {
        Write(_override, "Art/Good.bytes", "ok");
        var (resources, log) = WithOverrides();
        Assert.Equal("Art/Good", resources.Load<Sprite>("Art/Good")!.name);
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// Pairs a kind of bad file with text its warning must contain. A new kind also needs a case in
    /// the test's switch, otherwise no file is made and the single warning is missing.
    /// </summary>
    public static TheoryData<string, string> refusedFiles => new()
    {
        { "content", "does not say ok" },
        { "empty", "empty" },
        { "oversized", "limit" },
        { "folder", "not a file" },
        { "link to /dev/zero", "outside the override folder" },
        { "link out of the folder", "outside the override folder" },
        { "link to a folder that leads out", "outside the override folder" },
        { "dangling link", "leads nowhere" },
        { "fifo", "not a regular file" },
    };

    /// <summary>Each kind of bad file ends in one warning naming it and the built-in resource, never an exception or a hang.</summary>
    [Theory]
    [MemberData(nameof(refusedFiles))]
    public async Task A_refused_override_is_named_in_one_warning_and_the_built_in_resource_is_used(string kind, string reason)
    {
        if ((kind.Contains("link", StringComparison.Ordinal) || kind == "fifo") && OperatingSystem.IsWindows()) return;
        var outside = Path.Combine(_packaged, "outside");
        Directory.CreateDirectory(outside);
        // The file outside holds valid content on purpose: if a link to it were followed, it would
        // load as "Art/Bad" and the check for the built-in name would fail.
        File.WriteAllText(Path.Combine(outside, "Bad.bytes"), "ok");
        var file = Path.Combine(_override, "Art", "Bad.bytes");
        switch (kind)
        {
            case "content": Write(_override, "Art/Bad.bytes", "not ok"); break;
            case "empty": Write(_override, "Art/Bad.bytes", ""); break;
            // 102 bytes, over the limit of 64 set below. The "not ok" case stays under it and so
            // reaches the loader.
            case "oversized": Write(_override, "Art/Bad.bytes", "ok" + new string(' ', 100)); break;
            case "folder": Directory.CreateDirectory(file); break;
            // Reading this device never ends, so it has to be refused by where the link leads and
            // not by reading it.
            case "link to /dev/zero": Link("Art/Bad.bytes", "/dev/zero"); break;
            case "link out of the folder": Link("Art/Bad.bytes", Path.Combine(outside, "Bad.bytes")); break;
            // Here the folder is the link and the file in it is a regular one, so checking only
            // the last part of the path would miss it.
            case "link to a folder that leads out": Link("Art", outside); break;
            case "dangling link": Link("Art/Bad.bytes", Path.Combine(_override, "missing")); break;
            case "fifo": MakeFifo(file); break;
        }
        var (resources, log) = WithOverrides(maxBytes: 64);

        // Loaded on another thread and raced against a 10 s delay, so a blocked read fails the
        // test instead of stopping the whole run.
        var loading = Task.Run(() => resources.Load<Sprite>("Art/Bad"));
        Assert.True(await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10))) == loading, $"{kind}: loading hangs");
        Assert.Equal("built-in Art/Bad", (await loading)!.name);
        var warning = Assert.Single(log.lines);
        Assert.StartsWith("warn: ", warning);
        Assert.Contains(Path.Combine("Art", "Bad.bytes"), warning);
        Assert.Contains(reason, warning);
        Assert.DoesNotContain('\n', warning);
        // A second load answers from what was kept, so the bad file is not examined and reported
        // again.
        resources.Load<Sprite>("Art/Bad");
        Assert.Single(log.lines);
    }

    [Fact]
    public void Links_that_go_round_in_a_loop_are_passed_over()
    {
        if (OperatingSystem.IsWindows()) return;
        // The folder links to itself, so following it never arrives; loading must end at the
        // generator without an exception.
        Link("Art", Path.Combine(_override, "Art"));
        var (resources, _) = WithOverrides();
        Assert.Equal("built-in Art/Bad", resources.Load<Sprite>("Art/Bad")!.name);

        // Now the override root itself is the loop, which must be survived as well.
        var loop = Path.Combine(_packaged, "loop");
        File.CreateSymbolicLink(loop, loop);
        var looped = new Resources(_packaged, loop, new MemoryLog());
        looped.RegisterGenerator<Sprite>("", path => Generated("built-in " + path));
        Assert.Equal("built-in Art/Bad", looped.Load<Sprite>("Art/Bad")!.name);
    }

    [Fact]
    public void Links_that_stay_inside_the_override_folder_are_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        Write(_override, "Real/Good.bytes", "ok");
        // A relative target that steps up out of Art but stays inside the override folder. What
        // counts is where the link ends, not whether it contains "..".
        Link("Art/Good.bytes", Path.Combine("..", "Real", "Good.bytes"));
        Link("Sub", Path.Combine(_override, "Real"));
        var (resources, log) = WithOverrides();
        Assert.Equal("Art/Good", resources.Load<Sprite>("Art/Good")!.name);
        // The sprite is named after the requested path, not after the folder the link leads to.
        Assert.Equal("Sub/Good", resources.Load<Sprite>("Sub/Good")!.name);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void An_override_folder_reached_through_a_link_still_holds_its_files()
    {
        if (OperatingSystem.IsWindows()) return;
        Write(_override, "Art/Good.bytes", "ok");
        // The root given to Resources is itself a link. It has to be resolved before files are
        // tested for lying inside it, or their real paths would seem to be outside.
        var alias = Path.Combine(_packaged, "alias");
        Directory.CreateSymbolicLink(alias, _override);
        var log = new MemoryLog();
        var resources = new Resources(_packaged, alias, log);
        // Accepts any bytes, and no generator is registered, so a refused file would give null
        // here.
        resources.RegisterFileLoader<Sprite>(".bytes", (_, path) => Generated(path));
        Assert.Equal("Art/Good", resources.Load<Sprite>("Art/Good")!.name);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void Sheets_in_the_override_folder_have_their_own_size_limit()
    {
        var file = Path.Combine(_override, "SorvaneData", "Sheet.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // SetLength makes a file one byte over the limit without writing its content. The block
        // closes the stream before the load opens the file.
        using (var stream = File.Create(file)) stream.SetLength(TextAsset.MaxBytes + 1);
        Write(_packaged, "SorvaneData/Sheet.bytes", "packaged");
        var log = new MemoryLog();
        var resources = new Resources(_packaged, _override, log);

        // A refused override falls back to the packaged file, the next source in line, and still
        // leaves one warning that names the limit.
        Assert.Equal("packaged", resources.Load<TextAsset>("SorvaneData/Sheet")!.text);
        Assert.Contains("16 MB", Assert.Single(log.lines));
    }
}
