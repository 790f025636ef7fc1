/*
 * Checks how BattleController.CountRemovedBalls sums up a set of removed balls. Balls turns a
 * short text such as "Blue* Blue Bomb" into scene objects, and the result is written back as text,
 * so that one comparison covers both the numbers and the order of the dictionary entries.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

public class BallCountTests
{
    private static List<GameObject> Balls(Scene scene, string kinds)
    {
        // "Red*" is an enhanced Red ball.
        var list = new List<GameObject>();
        foreach (var token in kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The star is cut off, so "Blue*" and "Blue" both give an object named Blue and differ
            // only in their Enhance component.
            var ball = scene.CreateObject(token.TrimEnd('*'));
            var enhance = ball.AddComponent<Enhance>();
            var badge = scene.CreateObject("EnhanceBadge", ball.transform);
            badge.SetActive(false);
            enhance.enhanceBadgeObj = badge;
            enhance.SetEnhance(token.EndsWith('*'));
            list.Add(ball);
        }
        return list;
    }

    [Theory]
    [InlineData("Red Red Red", "Blue:0 Green:0 Red:3 White:0 Orange:0 Heal:0", 0, "Blue:0 Green:0 Red:0 White:0 Orange:0")]
    [InlineData("Blue* Blue Blue* Bomb Green*", "Blue:3 Green:1 Red:0 White:0 Orange:0 Heal:0", 1, "Blue:0.4 Green:0.2 Red:0 White:0 Orange:0")]
    [InlineData("Heal Heal Block Bomb Bomb Orange", "Blue:0 Green:0 Red:0 White:0 Orange:1 Heal:2", 2, "Blue:0 Green:0 Red:0 White:0 Orange:0")]
    [InlineData("", "Blue:0 Green:0 Red:0 White:0 Orange:0 Heal:0", 0, "Blue:0 Green:0 Red:0 White:0 Orange:0")]
    public void Counts_colours_bombs_and_enhancement_in_the_order_damage_visits_them(string removed, string counts, int bombs, string enhancement)
    {
        var h = new FrameDriver();
        var list = Balls(h.scene, removed);

        var (dic, bombCount, enhanceDic) = BattleController.CountRemovedBalls(list);

        // Joining in enumeration order makes the order part of the check. In the second row three
        // Blue, two of them enhanced, give Blue:3 and 0.4, which is 0.2 for each enhanced ball.
        // Bombs are counted apart, and Block appears in no count.
        Assert.Equal(counts, string.Join(' ', dic.Select(kv => $"{kv.Key}:{kv.Value}")));
        Assert.Equal(bombs, bombCount);
        Assert.Equal(enhancement, string.Join(' ', enhanceDic.Select(kv => $"{kv.Key}:{Math.Round(kv.Value, 3)}")));
    }
}
