/*
 * Checks how SceneLoader leaves a scene: the loading screen, the progress bar, the five-second
 * hold, and requests that are repeated or cannot be met. The tests build the loading screen with
 * LoadingSceneBuilder inside a scene opened by ShellRig, call an operation on the loader and step
 * frames until the active scene changes. Target scenes must be registered by name before the
 * operation is called, since a missing one takes a different path.
 */
using Sorvane.Engine;
using Sorvane.Game.Scenes;
using Sorvane.Game.Shell;

namespace Sorvane.Tests.Shell;

public sealed class SceneLoaderTests
{
    private static readonly string[] Targets = { "Home", "World", "CharactorSelect", "Main", "Result" };

    private static (ShellRig rig, SceneLoader loader) Leaving(int seed = 1)
    {
        var rig = new ShellRig(seed: seed, withSounds: true);
        foreach (var t in Targets) rig.Register(t, scene => scene.CreateObject("In " + scene.name));
        SceneLoader loader = null!;
        // The loader exists only once the builder has run. Open loads the scene and ticks one
        // frame before it returns, so the variable is set by the time it is handed back.
        rig.Open("Here", scene => loader = LoadingSceneBuilder.Build(scene));
        return (rig, loader);
    }

    public static TheoryData<string, string, bool> operations => new()
    {
        { nameof(SceneLoader.OnClickTapStart), "Main", true },
        { nameof(SceneLoader.ReturnToWorld), "World", true },
        { nameof(SceneLoader.ReturnToCharactorSelect), "CharactorSelect", true },
        { nameof(SceneLoader.ReturnToHome), "Home", true },
        { nameof(SceneLoader.Result), "Result", false },
    };

    [Theory]
    [MemberData(nameof(operations))]
    public void Each_operation_shows_the_loading_screen_and_opens_its_scene_after_a_five_second_hold(string operation, string target, bool buttonSound)
    {
        var (rig, loader) = Leaving();
        Assert.False(loader.loadingObject.activeSelf);
        // Called by name through reflection so that one test body serves the whole table; the
        // operations take no arguments.
        typeof(SceneLoader).GetMethod(operation)!.Invoke(loader, null);
        Assert.True(loader.loadingObject.activeSelf);
        Assert.Equal(buttonSound, rig.audio.played.Contains("SE/Button"));

        var bar = loader.loadingObject.RequireComponent<SceneLoadingController>().indicator;
        rig.Tick(2);
        Assert.Equal(1f, bar.value);
        // Counting starts after the two frames already stepped, so their time is added back before
        // the comparison with five seconds.
        var seconds = rig.TickUntil(() => rig.scene.name == target);
        // The target loads at once here, so all that shows is the hold with a full bar.
        Assert.InRange(seconds + 2 * ShellRig.Step, 5f, 5.1f);
        Assert.NotNull(rig.scene.Find("In " + target));
    }

    [Fact]
    public void A_scene_built_in_stages_keeps_the_bar_short_of_full_until_its_last_stage_and_the_hold_starts_then()
    {
        const int Stages = 6;
        var rig = new ShellRig(withSounds: true);
        var built = 0;
        IEnumerable<object?> Build(Scene scene)
        {
            // Each yield ends a stage. The last part is made without one, so six stages need five
            // yields and the build finishes in the same step that makes "Part 5".
            for (var i = 0; i < Stages; i++)
            {
                scene.CreateObject($"Part {i}");
                built++;
                if (i < Stages - 1) yield return null;
            }
        }
        rig.runtime.sceneManager.RegisterInStages("Main", Build);
        SceneLoader loader = null!;
        rig.Open("Here", scene => loader = LoadingSceneBuilder.Build(scene));
        var bar = loader.loadingObject.RequireComponent<SceneLoadingController>().indicator;

        loader.OnClickTapStart();
        var shown = new List<float>();
        while (built < Stages)
        {
            rig.Tick();
            Assert.Equal("Here", rig.scene.name);
            // The bar is sampled only while parts are missing. With one stage per frame, built is
            // 1 to 5 after the first five ticks, which gives five samples; the sixth tick finishes
            // the build and is left out.
            if (built < Stages) shown.Add(bar.value);
        }
        Assert.Equal(Stages - 1, shown.Count);
        // Equal neighbours pass: the bar may pause but must not go back.
        Assert.Equal(shown.Order(), shown);
        Assert.All(shown, v => Assert.InRange(v, 0.05f, 0.95f));

        // Timed from the frame that built the last stage, so a hold that began with the request
        // would come out too short.
        var seconds = rig.TickUntil(() => rig.scene.name == "Main");
        Assert.Equal(1f, bar.value);
        Assert.InRange(seconds, 5f, 5.1f);
        Assert.Equal(Stages, rig.scene.rootObjects.Count(o => o.name.StartsWith("Part ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// "Result" is deliberately not registered here, so Result() has to fall back to "Home". The
    /// wait ends on any change of scene, and the name is checked afterwards to show which one came.
    /// </summary>
    [Fact]
    public void Without_a_result_scene_the_end_of_a_battle_returns_to_the_title()
    {
        var rig = new ShellRig();
        rig.Register("Home", scene => scene.CreateObject("In Home"));
        SceneLoader loader = null!;
        rig.Open("Main", scene => loader = LoadingSceneBuilder.Build(scene));

        loader.Result();
        rig.TickUntil(() => rig.scene.name != "Main");

        Assert.Equal("Home", rig.scene.name);
    }

    [Fact]
    public void The_loading_screen_fades_in_and_then_brings_up_its_icon_text_and_a_tip()
    {
        var (rig, loader) = Leaving();
        var screen = loader.loadingObject;
        // The loading screen is still inactive, so the search has to include inactive objects to
        // find the tips.
        var tips = screen.GetComponentInChildren<Tips>(includeInactive: true)!;
        loader.ReturnToWorld();
        Assert.False(tips.gameObject.activeSelf);
        Assert.Equal(0f, screen.RequireComponent<CanvasGroup>().alpha);
        // Half a second is enough for the fade to finish and for all three parts to be switched
        // on.
        rig.Tick(30);
        var loading = screen.RequireComponent<LoadingEvent>();
        Assert.True(loading.loadingIcon.activeSelf && loading.loadingText.activeSelf && loading.tips.activeSelf);
        Assert.Equal(1f, screen.RequireComponent<CanvasGroup>().alpha);
        Assert.Contains(tips.tipsText.text, Tips.tipsList);
    }

    /// <summary>
    /// OnClickTapStart normally plays the button sound, so a count of one shows that the ignored
    /// call had no side effect either.
    /// </summary>
    [Fact]
    public void A_second_request_while_changing_is_ignored()
    {
        var (rig, loader) = Leaving();
        loader.ReturnToHome();
        loader.Result();
        loader.OnClickTapStart();
        Assert.Equal(1, rig.audio.played.Count(p => p == "SE/Button"));
        rig.TickUntil(() => rig.scene.name != "Here");
        Assert.Equal("Home", rig.scene.name);
        // 400 frames are about 6.7 s, longer than the five-second hold, so a change that had been
        // queued instead of dropped would show up here.
        rig.Tick(400);
        Assert.Equal("Home", rig.scene.name);
        Assert.Contains(rig.log.lines, l => l.Contains("ignored"));
    }

    /// <summary>
    /// The request for "World" is turned down within the call, before any frame is stepped. The
    /// later change to "Home" shows that the loader does not stay marked as changing; TickUntil
    /// fails if that scene never comes.
    /// </summary>
    [Fact]
    public void A_change_to_a_scene_that_does_not_exist_is_aborted_and_the_screen_stays_usable()
    {
        var rig = new ShellRig();
        rig.Register("Home");
        SceneLoader loader = null!;
        rig.Open("Here", scene => loader = LoadingSceneBuilder.Build(scene));
        loader.ReturnToWorld();
        Assert.False(loader.loadingObject.activeSelf);
        Assert.Contains(rig.log.lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("\"World\""));
        loader.ReturnToHome();
        rig.TickUntil(() => rig.scene.name == "Home");
    }

    [Fact]
    public void A_disabled_bar_is_left_alone()
    {
        var (rig, loader) = Leaving();
        var bar = loader.loadingObject.RequireComponent<SceneLoadingController>().indicator;
        bar.value = 0.25f;
        bar.enabled = false;
        loader.Result();
        // An enabled bar is already full after two frames, so ten would reveal any write to this
        // one.
        rig.Tick(10);
        Assert.Equal(0.25f, bar.value);
    }

    [Fact]
    public void The_bar_follows_the_progress_scaled_to_the_whole_bar()
    {
        var (_, loader) = Leaving();
        var controller = loader.loadingObject.RequireComponent<SceneLoadingController>();
        controller.SetIndicatorValue(0.45f);
        Assert.Equal(0.45f, controller.indicator.value);
        // Progress above 1 is held at a full bar.
        controller.SetIndicatorValue(3f);
        Assert.Equal(1f, controller.indicator.value);
    }
}
