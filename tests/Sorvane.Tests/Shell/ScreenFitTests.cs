/*
 * Checks the components that adapt the layout to screens of different proportions. One factor,
 * from UtilityController.ScreenSizeToScale, drives them all: ScaleSizeByScreenSize multiplies by
 * it on narrow screens, while ScaleToScreen and MainCameraController divide by it. The tests open
 * a small scene in a ShellRig of a given size and read the results after the one frame that Open
 * steps.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Shell;

namespace Sorvane.Tests.Shell;

public sealed class ScreenFitTests
{
    /// <summary>
    /// The factor is width / height over 9/16. For 450 by 900 it is 0.5 / 0.5625 = 0.8889, so a
    /// scale of 2 shrinks to 1.7778 or is undone to 2.25, and the camera size goes from 8 to 9. At
    /// 768 by 1024 the factor is above 1, so the first scale stays at 2.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> screens => new()
    {
        // width, height, factor, ScaleSizeByScreenSize scale, ScaleToScreen scale, camera size
        { 540, 960, 1f, 2f, 2f, 8f },
        { 900, 1950, 0.8205128f, 2f * 0.8205128f, 2f / 0.8205128f, 8f / 0.8205128f },
        { 768, 1024, 1.3333333f, 2f, 2f / 1.3333333f, 8f / 1.3333333f },
        { 450, 900, 0.8888889f, 2f * 0.8888889f, 2f / 0.8888889f, 8f / 0.8888889f },
    };

    [Theory]
    [MemberData(nameof(screens))]
    public void The_fit_components_follow_the_screen_scale_factor(int width, int height, float factor, float shrunk, float undone, float cameraSize)
    {
        var rig = new ShellRig(width, height);
        Assert.Equal(factor, UtilityController.ScreenSizeToScale(rig.runtime.screen), 5);

        ScaleSizeByScreenSize byScreen = null!;
        ScaleToScreen toScreen = null!;
        Camera camera = null!;
        rig.Open("Fit", scene =>
        {
            var a = scene.CreateObject("Logo");
            // z starts at 5, a value no component sets, so a reset to 1 can be told from a z left
            // alone.
            a.transform.localScale = new Vector3(2f, 2f, 5f);
            byScreen = a.AddComponent<ScaleSizeByScreenSize>();
            var b = scene.CreateUIObject("Panel");
            b.transform.localScale = new Vector3(2f, 2f, 5f);
            toScreen = b.AddComponent<ScaleToScreen>();
            camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            scene.CreateObject("CameraFit").AddComponent<MainCameraController>().mainCamera = camera;
        });

        var logo = byScreen.transform.localScale;
        Assert.Equal(shrunk, logo.X, 4);
        Assert.Equal(shrunk, logo.Y, 4);
        // Only a shrink resets z; on other screens the scale is left exactly as it was.
        Assert.Equal(factor < 1f ? 1f : 5f, logo.Z);
        Assert.Equal(new Vector3(undone, undone, 1f), toScreen.transform.localScale, new Vector3Comparer(4));
        Assert.Equal(cameraSize, camera.orthographicSize, 4);
    }

    [Fact]
    public void ScaleToScreen_scales_the_rectangle_it_is_given()
    {
        var rig = new ShellRig(900, 1950);
        RectTransform other = null!;
        rig.Open("Fit", scene =>
        {
            other = scene.CreateUIObject("Other").rectTransform;
            var fit = scene.CreateUIObject("Fit").AddComponent<ScaleToScreen>();
            // With rect set, the other object is scaled; in the test above it is left unset and
            // the component scales its own object.
            fit.rect = other;
        });
        // The rectangle starts at scale 1, so it ends at 1 / 0.8205 = 1.21875.
        Assert.Equal(1f / 0.8205128f, other.localScale.X, 4);
    }

    /// <summary>
    /// 900 / 1600 is 0.5625, the proportion at which the factor is 1.
    /// </summary>
    [Fact]
    public void The_design_canvas_is_900_by_1600()
    {
        Assert.Equal(900f, UtilityController.GetDevelopCanvasScreenSizeWidth());
        Assert.Equal(1600f, UtilityController.GetDevelopCanvasScreenSizeHeight());
    }

    private sealed class Vector3Comparer(int digits) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Components match when their difference rounds to zero, so with 4 digits they may be
        /// about 0.00005 apart.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) =>
            Math.Round(a.X - b.X, digits) == 0 && Math.Round(a.Y - b.Y, digits) == 0 && Math.Round(a.Z - b.Z, digits) == 0;

        /// <summary>
        /// Vectors that count as equal may differ in their last digits, so a hash of their values
        /// could break the rule that equal items share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
