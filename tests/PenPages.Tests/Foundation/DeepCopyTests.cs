/*
 * Checks that DeepCopy.List returns a new list whose elements share no mutable state with the
 * source. Item holds a list and a nested Item, so a copy that stops one level down is caught both
 * by reference checks and by changing the copy and reading the source again.
 */
namespace PenPages.Tests.Foundation;

public class DeepCopyTests
{
    private sealed class Item : IDuplicatable<Item>
    {
        public string Name = "";
        public List<int> Values = new();
        public Item? Child;

        /// <summary>
        /// Copies the child recursively and gives the values a list of their own; a null child
        /// stays null.
        /// </summary>
        public Item Duplicate() => new()
        {
            Name = Name,
            Values = new List<int>(Values),
            Child = Child?.Duplicate(),
        };
    }

    [Fact]
    public void ListOfDuplicatablesSharesNothingWithTheOriginal()
    {
        var source = new List<Item>
        {
            new() { Name = "a", Values = { 1, 2 }, Child = new Item { Name = "a1", Values = { 9 } } },
            new() { Name = "b" },
        };
        List<Item> copy = DeepCopy.List(source);

        Assert.NotSame(source, copy);
        Assert.Equal(new[] { "a", "b" }, copy.Select(i => i.Name));
        for (int i = 0; i < source.Count; i++)
        {
            Assert.NotSame(source[i], copy[i]);
            Assert.NotSame(source[i].Values, copy[i].Values);
        }
        Assert.NotSame(source[0].Child, copy[0].Child);

        // Changes the copy at three depths: an element's list, the child's list and the outer
        // list. The source must keep its values and its count.
        copy[0].Values.Add(3);
        copy[0].Child!.Values.Clear();
        copy.RemoveAt(1);
        Assert.Equal(new[] { 1, 2 }, source[0].Values);
        Assert.Equal(new[] { 9 }, source[0].Child!.Values);
        Assert.Equal(2, source.Count);
    }

    [Fact]
    public void ListWithCopyFunctionKeepsOrderAndMissingSourceGivesEmptyList()
    {
        var source = new[] { new List<int> { 1 }, new List<int> { 2 } };
        List<List<int>> copy = DeepCopy.List(source, l => new List<int>(l));
        copy[1].Add(5);
        Assert.Equal(new[] { 2 }, source[1]);
        Assert.Equal(new[] { 1 }, copy[0]);
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Empty(DeepCopy.List<Item>(null));
    }
}
