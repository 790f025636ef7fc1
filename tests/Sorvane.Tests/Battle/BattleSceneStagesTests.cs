/*
 * Checks that building the battle scene in stages, spread over frames, gives the same scene as
 * building it in one go. Built loads the scene in the background behind a small live scene, holds
 * it back from activation, and counts the ticks until it is ready. Describe then turns the object
 * tree into lines of text, and the test compares the two lists.
 */
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Scenes;
using Sorvane.Game.Skills;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsGroup.Name)]
public class BattleSceneStagesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_built_a_stage_a_frame_behind_another_scene_is_the_one_built_at_once(bool autoplay)
    {
        var options = new GameOptions { autoplay = autoplay };
        var (whole, wholeFrames) = Built(manager => manager.Register(MainSceneBuilder.SceneName, s => MainSceneBuilder.Build(s, options)));
        var (staged, stagedFrames) = Built(manager => manager.RegisterInStages(MainSceneBuilder.SceneName, s => MainSceneBuilder.Stages(s, options)));

        Assert.Equal(1, wholeFrames);
        // Without this the test could pass with a staged build that did its work in a single
        // frame.
        Assert.True(stagedFrames > 4, $"built in {stagedFrames} frames");
        Assert.Equal(whole, staged);
    }

    /// <summary>The battle held behind a live scene once built: its object tree in words, and the frames its build took.</summary>
    private static (List<string> tree, int frames) Built(Action<SceneManager> register)
    {
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        BlankArt.Register(resources);
        ActiveSkillTemplates.Register(resources);
        // Any path under the prefix yields a two-sample silent clip, so the build needs no audio
        // files.
        resources.RegisterGenerator("BGM/", path => new AudioClip(path, new short[2], 8000, 1));
        resources.RegisterGenerator("SE/", path => new AudioClip(path, new short[2], 8000, 1));
        // Both builds use seed 1, so random choices made while building cannot make the trees
        // differ.
        var runtime = new Runtime(resources, Path.Combine(Path.GetTempPath(), "sorvane-stage-tests"), new RandomSource(1), new MemoryLog());
        runtime.screen.SetSize(540, 960);
        runtime.sceneManager.Register("Here", s => s.CreateObject("Here"));
        register(runtime.sceneManager);
        runtime.sceneManager.LoadScene("Here");
        runtime.Tick(1f / 60f);
        var op = runtime.sceneManager.LoadSceneAsync(MainSceneBuilder.SceneName);
        // Holding activation keeps the finished scene in waitingScene, where it can be read before
        // it goes live.
        op.allowSceneActivation = false;
        var frames = 0;
        // The live scene must stay active on every tick of the build, and the loop fails at the
        // 100th tick rather than hanging.
        while (runtime.sceneManager.waitingScene is null)
        {
            runtime.Tick(1f / 60f);
            frames++;
            Assert.Equal("Here", runtime.activeScene!.name);
            Assert.True(frames < 100, "the battle was never built");
        }
        return (Describe(runtime.sceneManager.waitingScene), frames);
    }

    /// <summary>
    /// One line per object in AllObjects order, so a changed order fails as well as a changed path,
    /// active flag, position, scale or component list.
    /// </summary>
    private static List<string> Describe(Scene scene) =>
        scene.AllObjects().Select(o => string.Create(CultureInfo.InvariantCulture,
            $"{PathOf(o)} {o.activeSelf} {o.transform.localPosition} {o.transform.localScale} [{string.Join(",", o.components.Select(c => c.GetType().Name))}]")).ToList();

    /// <summary>
    /// Climbs to the root by recursion and joins the names with slashes.
    /// </summary>
    private static string PathOf(GameObject o) => o.transform.parent is { } p ? PathOf(p.gameObject) + "/" + o.name : o.name;
}
