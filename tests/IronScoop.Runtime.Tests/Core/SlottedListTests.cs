namespace IronScoop.Runtime.Tests.Core;

public sealed class SlottedListTests
{
    private sealed class Item(string name) : ISlotted
    {
        public int Slot { get; set; } = -1;
        public override string ToString() => name;
    }

    private static List<Item> Listed(int count, out Item[] items)
    {
        items = new Item[count];
        var list = new List<Item>();
        for (int i = 0; i < count; i++)
        {
            items[i] = new Item("item" + i);
            Assert.True(list.AddSlotted(items[i]));
        }
        return list;
    }

    private static void SlotsMatchPlaces(List<Item> list)
    {
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Slot);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    public void Taking_an_item_out_leaves_the_others_each_at_the_slot_it_knows(int count, int removed)
    {
        var list = Listed(count, out var items);
        Assert.True(list.RemoveSlotted(items[removed]));

        Assert.Equal(count - 1, list.Count);
        Assert.Equal(-1, items[removed].Slot);
        Assert.DoesNotContain(items[removed], list);
        for (int i = 0; i < count; i++)
            if (i != removed) Assert.Contains(items[i], list);
        SlotsMatchPlaces(list);
    }

    [Fact]
    public void An_item_added_twice_is_listed_once_and_one_not_there_is_not_taken_out()
    {
        var list = Listed(3, out var items);
        Assert.False(list.AddSlotted(items[1]));
        Assert.Equal(3, list.Count);

        Assert.True(list.RemoveSlotted(items[0]));
        Assert.False(list.RemoveSlotted(items[0]));
        // an item out of this list whose slot names a place another item holds
        var stranger = new Item("stranger") { Slot = 1 };
        Assert.False(list.RemoveSlotted(stranger));
        Assert.Equal(2, list.Count);
        Assert.Contains(items[1], list);
        Assert.Contains(items[2], list);
        SlotsMatchPlaces(list);

        // and one whose slot is stale is added, not skipped
        Assert.True(list.AddSlotted(stranger));
        Assert.Same(stranger, list[2]);
        SlotsMatchPlaces(list);
    }
}
