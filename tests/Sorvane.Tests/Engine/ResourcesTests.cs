using System.Text;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _packaged = Directory.CreateTempSubdirectory("sorvane-res-").FullName;
    private readonly string _override = Directory.CreateTempSubdirectory("sorvane-over-").FullName;

    public void Dispose()
    {
        Directory.Delete(_packaged, true);
        Directory.Delete(_override, true);
    }

    private static void Write(string folder, string path, string text)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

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
        Assert.Equal(path, e.path);
    }

    [Fact]
    public void A_refused_path_reaches_no_generator()
    {
        var resources = new Resources(_packaged);
        var asked = false;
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
        resources.RegisterGenerator<TextAsset>("Skill/activeIcon/", p => new TextAsset(p, Encoding.UTF8.GetBytes("icon")));
        resources.RegisterGenerator<TextAsset>("Skill/active", p => new TextAsset(p, Encoding.UTF8.GetBytes("short")));

        Assert.Equal("icon", resources.Load<TextAsset>("Skill/activeIcon/skill_4")!.text);
        Assert.Equal("skill", resources.Load<TextAsset>("Skill/passiveIcon/3")!.text);
        Assert.Null(resources.Load<TextAsset>("BGM/3"));
        Assert.Throws<FileNotFoundException>(() => resources.LoadRequired<TextAsset>("BGM/3"));
    }

    [Fact]
    public void The_override_folder_wins_over_the_packaged_file_which_wins_over_a_generator()
    {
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
        resources.RegisterGenerator<Sprite>("BGM/", _ => null);

        var first = resources.Load<TextAsset>("BGM/3");
        Assert.Same(first, resources.Load<TextAsset>("BGM/3"));
        resources.Load<TextAsset>("BGM/4");
        Assert.Null(resources.Load<Sprite>("BGM/3"));
        Assert.Equal(new[] { "BGM/3", "BGM/4" }, made);
    }
}
