/*
 * Checks that CharactorSelect.QuickSort orders a list in place, largest key first, between two
 * inclusive indices, using fixed edge cases and then generated lists.
 */
using CsCheck;
using Sorvane.Game.Party;

namespace Sorvane.Tests.Party;

public sealed class CharactorSortTests
{
    [Theory]
    [InlineData]
    [InlineData(5f)]
    [InlineData(300f, 100f, 200f)]
    [InlineData(100f, 200f, 300f)]
    [InlineData(2f, 2f, 2f, 2f)]
    [InlineData(1f, 3f, 3f, 1f, 2f, 3f)]
    [InlineData(-1f, 0f, 0.5f, -1f)]
    public void The_quicksort_puts_the_largest_first_and_keeps_every_entry(params float[] values)
    {
        var list = values.ToList();
        // The row without values gives an empty list, so the sort gets the range 0 to -1 and must
        // leave it alone.
        CharactorSelect.QuickSort(list, 0, list.Count - 1, v => v);
        // Equal values may come in any order, so only the values are compared.
        Assert.Equal(values.OrderByDescending(v => v), list);
    }

    [Fact]
    public void Any_list_comes_out_descending_with_the_same_entries()
    {
        // Up to forty entries share seven possible keys, so ties are common; the ids reveal a lost
        // or doubled entry.
        Gen.Int[0, 6].Array[0, 40].Sample(values =>
        {
            var items = values.Select((v, i) => (value: (float)v, id: i)).ToList();
            CharactorSelect.QuickSort(items, 0, items.Count - 1, e => e.value);
            Assert.Equal(values.OrderByDescending(v => v).Select(v => (float)v), items.Select(e => e.value));
            Assert.Equal(Enumerable.Range(0, values.Length), items.Select(e => e.id).Order());
        });
    }
}
