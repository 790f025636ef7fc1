/*
 * Checks the version labels on the desktop and the choice of a loading tip. Both parts build a
 * small UI scene in a ShellRig and read the Text components that VersionManager and Tips write to.
 * The tip depends on the rig's seed and on when its parent is first shown, so ShowTips returns
 * with the parent still hidden and the test switches it on.
 */
using Sorvane.Engine;
using Sorvane.Game.Shell;

namespace Sorvane.Tests.Shell;

public sealed class VersionAndTipsTests
{
    [Fact]
    public void Without_an_Android_bridge_the_version_shows_and_the_build_label_keeps_its_text()
    {
        var rig = new ShellRig();
        VersionManager version = null!;
        rig.Open("Home", scene =>
        {
            var go = scene.CreateUIObject("Version");
            version = go.AddComponent<VersionManager>();
            version.appVersionText = scene.CreateUIObject("App", go.transform).AddComponent<Text>();
            version.buildNumberText = scene.CreateUIObject("Build", go.transform).AddComponent<Text>();
            // Set beforehand so that the test can tell an untouched label from one that was
            // cleared or rewritten.
            version.buildNumberText.text = "Build Num:-";
        });
        // ToString(3) keeps the first three parts of the assembly version and drops the fourth.
        Assert.Equal("v" + typeof(VersionManager).Assembly.GetName().Version!.ToString(3), version.appVersionText.text);
        Assert.DoesNotContain("+", version.appVersionText.text);
        Assert.Equal("Build Num:-", version.buildNumberText.text);
        Assert.Equal("v0.0.0", version.versionStr);
        Assert.Contains(rig.log.lines, l => l.Contains("build number unavailable"));
    }

    [Fact]
    public void The_android_queries_fail_plainly_on_the_desktop()
    {
        // Assert.Throws accepts only this exact exception type, so a wrapped or derived one fails.
        Assert.Throws<PlatformNotSupportedException>(() => AndroidVersion.AndroidVersion.GetVersionCode());
        Assert.Throws<PlatformNotSupportedException>(() => AndroidVersion.AndroidVersion.GetPackageInfo());
    }

    private static Tips ShowTips(int seed, out GameObject holder)
    {
        var rig = new ShellRig(seed: seed);
        Tips tips = null!;
        // A lambda cannot capture an out parameter, so the builder fills this local and it is
        // copied to holder afterwards.
        GameObject screen = null!;
        rig.Open("Home", scene =>
        {
            screen = scene.CreateUIObject("Loading");
            var go = scene.CreateUIObject("Tips", screen.transform);
            tips = go.AddComponent<Tips>();
            tips.tipsText = go.AddComponent<Text>();
            tips.tipsText.text = "scene text";
            screen.SetActive(false);
        });
        holder = screen;
        return tips;
    }

    [Fact]
    public void The_tip_is_picked_when_the_loading_screen_first_shows_and_every_tip_can_come_up()
    {
        var tips = ShowTips(1, out var screen);
        // Open has already stepped a frame, yet the text is unchanged: nothing is picked while the
        // parent is hidden.
        Assert.Equal("scene text", tips.tipsText.text);
        screen.SetActive(true);
        var first = tips.tipsText.text;
        Assert.Contains(first, Tips.tipsList);
        screen.SetActive(false);
        screen.SetActive(true);
        // Hiding and showing the screen again must keep the tip, so the pick happens once per
        // object and not on every activation.
        Assert.Equal(first, tips.tipsText.text);

        var seen = new HashSet<string>();
        // Each seed gives a new rig and one pick. Seeing all 27 tips takes about 105 even picks on
        // average, so 400 seeds leave ample room, and the loop stops as soon as the set is full.
        for (var seed = 0; seed < 400 && seen.Count < 27; seed++)
        {
            var t = ShowTips(seed, out var s);
            s.SetActive(true);
            seen.Add(t.tipsText.text);
        }
        Assert.Equal(27, seen.Count);
        // The set above counts texts, so two tips with the same text would keep it from reaching
        // 27.
        Assert.Equal(27, Tips.tipsList.Distinct().Count());
    }
}
