/*
 * Checks how a player level turns into digit pictures and a medal index. The first theory gives a
 * Level component ten named digit sprites and two images, runs the driver for one second, then
 * reads sprite names, active state, scale and colour. The second calls
 * PlayerIconAnimation.MedalIndex directly and needs no scene.
 */
using Sorvane.Engine;
using Sorvane.Game.Results;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Results;

public sealed class LevelDisplayTests
{
    /// <summary>
    /// Each sprite is named after its digit, so a test can tell which picture an image received by
    /// comparing names.
    /// </summary>
    private static readonly Sprite[] Digits = [.. Enumerable.Range(0, 10).Select(d => new Sprite(new Texture2D(1, 1, new byte[4]), 100f, null, d.ToString(System.Globalization.CultureInfo.InvariantCulture)))];

    [Theory]
    [InlineData(0, "0", null)]
    [InlineData(7, "7", null)]
    [InlineData(42, "2", "4")]
    [InlineData(150, "9", "9")]
    public void The_level_shows_ones_first_in_at_most_two_digits_and_99_beyond(int level, string ones, string? tens)
    {
        var driver = new FrameDriver();
        var display = driver.scene.CreateUIObject("Level").AddComponent<Level>();
        display.numberSpriteAry = [.. Digits];
        display.levelImageAry = [driver.scene.CreateUIObject("Ones").AddComponent<Image>(), driver.scene.CreateUIObject("Tens").AddComponent<Image>()];

        display.SetPlayerLevel(level);
        driver.Run(1.0);

        Assert.Equal(ones, display.levelImageAry[0].sprite!.name);
        // A tens image that is switched off reads as null, which is how levels 0 and 7 expect no
        // tens digit.
        Assert.Equal(tens, display.levelImageAry[1].gameObject.activeSelf ? display.levelImageAry[1].sprite!.name : null);
        Assert.Equal(1f, display.transform.localScale.X, 3);
        Assert.Equal(1f, display.levelImageAry[0].color.a);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(12, 4)]
    public void The_medal_of_a_level_is_one_of_five_the_last_kept_from_level_4(int level, int medal)
    {
        Assert.Equal(medal, PlayerIconAnimation.MedalIndex(level));
    }
}
