/*
 * Checks the table that lists removed balls by kind, with each row's share and icon. Table builds
 * a controller in a driven scene with a cell prefab wired by hand, and the tests then call
 * SetCellForAtIndex and step frames. Shares, totals and icon indexes come from static methods and
 * are tested without a scene.
 */
using Sorvane.Engine;
using Sorvane.Game.Party;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Party;

public sealed class BallTableTests
{
    /// <summary>
    /// The cell needs its icon, bar and text set before the table copies it, as nothing else here
    /// wires them. The bar starts empty.
    /// </summary>
    private static TableViewController Table(FrameDriver driver, Dictionary<string, int> counts)
    {
        var cell = new Prefab("Cell", s =>
        {
            var row = s.CreateUIObject("Cell");
            var cells = row.AddComponent<Cells>();
            cells.icon = s.CreateUIObject("Icon", row.transform).AddComponent<Image>();
            cells.indicator = s.CreateUIObject("Bar", row.transform).AddComponent<Image>();
            cells.indicator.fillAmount = 0f;
            cells.valueText = s.CreateUIObject("Value", row.transform).AddComponent<Text>();
            return row;
        });
        var table = driver.scene.CreateUIObject("Table").AddComponent<TableViewController>();
        table.cell = cell;
        table.counts = counts;
        return table;
    }

    /// <summary>
    /// 3 of 12 is 0.25. With a total of 0 the share is 0 whatever the count, so a division by zero
    /// never reaches a bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 12, 0.25f)]
    [InlineData(12, 12, 1f)]
    [InlineData(5, 0, 0f)]
    public void A_rows_share_is_its_count_over_all_and_nothing_when_nothing_was_removed(int count, int all, float rate)
    {
        Assert.Equal(rate, Cells.Rate(count, all));
    }

    [Fact]
    public void Building_the_table_again_replaces_its_rows_instead_of_adding_to_them()
    {
        var driver = new FrameDriver();
        var table = Table(driver, new() { ["Red"] = 3, ["All"] = 3 });

        table.SetCellForAtIndex();
        table.SetCellForAtIndex();
        driver.Frame();

        Assert.Equal(6, table.rows.Count);
        // Six rows stand although the counts name only Red and All. Children marked destroyed are
        // left out, so leftovers of the first build do not count.
        Assert.Equal(6, table.transform.children.Count(c => !c.gameObject.destroyed));
    }

    [Fact]
    public void Nothing_removed_shows_0_balls_with_empty_bars_and_a_total_missing_from_the_counts_is_their_sum()
    {
        var driver = new FrameDriver();
        var table = Table(driver, new());

        table.SetCellForAtIndex();
        driver.Frames(30);

        Assert.All(table.rows, r => Assert.Equal(("0 balls", 0f), (r.valueText.text, r.indicator.fillAmount)));
        // There is no All entry here, so the total is added up: 3 + 4 = 7.
        Assert.Equal(7, TableViewController.Total(new Dictionary<string, int> { ["Red"] = 3, ["Bomb"] = 4 }));
    }

    /// <summary>
    /// A key without an icon, such as Block, gives -1, so a caller must check the index before
    /// using it.
    /// </summary>
    [Theory]
    [InlineData("Blue", 0)]
    [InlineData("Green", 1)]
    [InlineData("Red", 2)]
    [InlineData("White", 3)]
    [InlineData("Bomb", 4)]
    [InlineData("Orange", 5)]
    [InlineData("Heal", 6)]
    [InlineData("Block", -1)]
    public void Each_key_has_its_icon_in_the_tables_own_order(string key, int index)
    {
        Assert.Equal(index, Cells.IconIndex(key));
    }
}
