/*
 * Checks where Util.AddSorted inserts into an already sorted list, including its placing of items
 * that compare equal. Item carries a tag that the comparison ignores, which lets a test tell the
 * new item from an old one with the same key.
 */
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class AddSortedTests
{
    /// <summary>Ordered by key only, so the tag shows where an equal item went.</summary>
    sealed record Item(int key, string tag) : IComparable<Item>
    {
        public int CompareTo(Item? other) => key.CompareTo(other!.key);
    }

    /// <summary>
    /// Keys 1 and 5 land before their equals, at 0 and 2, but 7 equals the last item and goes after
    /// it, at 4. Keys without an equal go to the one place that keeps the order.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 2)]
    [InlineData(2, 1)]
    public void ItemLandsWhereTheOrderSays(int key, int expected_idx)
    {
        var list = new List<Item> { new(1, "old"), new(3, "old"), new(5, "old"), new(7, "old") };
        Util.AddSorted(list, new Item(key, "new"));
        Assert.Equal(expected_idx, list.FindIndex(i => i.tag == "new"));
        Assert.Equal(5, list.Count);
    }

    [Fact]
    public void EmptyListTakesTheItem()
    {
        var list = new List<int>();
        Util.AddSorted(list, 3);
        Assert.Equal(new[] { 3 }, list);
    }

    [Fact]
    public void ManyInsertsKeepTheListSorted()
    {
        var rng = new Random(17);
        var list = new List<int>();
        // 500 draws from only 40 values guarantee many duplicates.
        for (int i = 0; i < 500; i++) Util.AddSorted(list, rng.Next(0, 40));
        Assert.Equal(list.Order(), list);
    }
}
