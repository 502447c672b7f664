/*
 * Checks the order, reuse and allocation of the per-frame draw list. Commands are added, sorted,
 * then read both through Commands and through InDrawOrder, which must agree. World commands go by
 * layer, then order, then insertion, with screen-space ones last. Clear starts the next frame on
 * the same list, so several tests run two frames to show that nothing remembered from the first
 * misorders the second.
 */
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class DrawListSortTests
{
    /// <summary>
    /// The name travels in the command's text, so a test can read the resulting order back as plain
    /// strings.
    /// </summary>
    private static DrawCommand Cmd(short layer, short order, bool screen = false, string name = "") =>
        new() { Kind = DrawKind.Text, Text = name, SortingLayer = layer, SortingOrder = order, ScreenSpace = screen };

    [Fact]
    public void A_frame_that_draws_more_textures_than_any_before_allocates_nothing()
    {
        var list = new DrawList();
        var textures = Enumerable.Range(0, 200).Select(i => new Texture($"t{i}", 1, 1, null)).ToArray();
        var command = Cmd(0, 0);
        // One add and a clear get first-use costs out of the way. The textures and the command are
        // also built beforehand, so the measured loop does nothing but add.
        list.Add(command, textures[0]);
        list.Clear();

        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var texture in textures)
        {
            list.Add(command, texture);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, list.Textures.Count);
    }

    [Fact]
    public void Sorts_by_layer_then_order_then_insertion_with_screen_space_last()
    {
        var list = new DrawList();
        list.Add(Cmd(1, 0, name: "l1-o0-first"));
        list.Add(Cmd(0, 5, name: "l0-o5"));
        list.Add(Cmd(0, -3, name: "l0-o-3"));
        // The highest possible order in a lower layer still comes first, because layer outranks
        // order.
        list.Add(Cmd(-2, short.MaxValue, name: "l-2-max"));
        // Screen space outranks layer: even the lowest layer is drawn after the whole world.
        list.Add(Cmd(short.MinValue, 0, screen: true, name: "screen-min"));
        list.Add(Cmd(1, 0, name: "l1-o0-second"));
        list.Add(Cmd(0, short.MinValue, name: "l0-min"));

        Assert.Equal("l1-o0-first", list.Commands[0].Text);
        list.Sort();

        var names = list.Commands.ToArray().Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "l-2-max", "l0-min", "l0-o-3", "l0-o5", "l1-o0-first", "l1-o0-second", "screen-min" }, names);
        Assert.Equal(names, WalkedInDrawOrder(list));
    }

    [Fact]
    public void A_command_added_after_the_sort_leaves_the_list_unsorted_until_sorted_again()
    {
        var list = new DrawList();
        list.Add(Cmd(1, 0, name: "b"));
        list.Add(Cmd(0, 0, name: "a"));
        list.Sort();
        Assert.Equal(new[] { "a", "b" }, WalkedInDrawOrder(list));

        list.Add(Cmd(-1, 0, name: "first"));
        // The late add brings back insertion order in both views, not the sorted order with the
        // new command at its end.
        Assert.Equal(new[] { "b", "a", "first" }, list.Commands.ToArray().Select(c => c.Text));
        Assert.Equal(new[] { "b", "a", "first" }, WalkedInDrawOrder(list));

        list.Sort();
        Assert.Equal(new[] { "first", "a", "b" }, list.Commands.ToArray().Select(c => c.Text));
        Assert.Equal(new[] { "first", "a", "b" }, WalkedInDrawOrder(list));
    }

    private static List<string?> WalkedInDrawOrder(DrawList list)
    {
        var names = new List<string?>();
        // Iterating by readonly reference reads each command in place instead of copying the
        // struct.
        foreach (ref readonly var c in list.InDrawOrder)
        {
            names.Add(c.Text);
        }

        return names;
    }

    /// <summary>A second frame reuses the first frame's order only while it still sorts the new keys.</summary>
    [Theory]
    [InlineData("same commands", new short[] { 2, 0, 1 }, new[] { "b", "c", "a" })]
    [InlineData("an order changed", new short[] { 2, 3, 1 }, new[] { "c", "a", "b" })]
    [InlineData("one more command", new short[] { 2, 0, 1, -1 }, new[] { "d", "b", "c", "a" })]
    public void A_later_frame_sorts_its_own_commands(string change, short[] secondOrders, string[] expected)
    {
        var list = new DrawList();
        // The first frame leaves the order b, c, a behind. In the second case the orders a=2, b=3,
        // c=1 need c, a, b, so reusing it would be wrong; in the third, d with order -1 is a
        // fourth command the old order does not cover.
        Assert.Equal(new[] { "b", "c", "a" }, SortedFrame(list, (2, "a"), (0, "b"), (1, "c")));

        list.Clear();
        var names = new[] { "a", "b", "c", "d" };
        // The length of the orders decides how many names are used, so d appears in the last case
        // alone.
        for (var i = 0; i < secondOrders.Length; i++)
        {
            list.Add(Cmd(0, secondOrders[i], name: names[i]));
        }

        list.Sort();
        Assert.True(expected.SequenceEqual(list.Commands.ToArray().Select(c => c.Text)), change);
    }

    [Fact]
    public void A_frame_after_one_drawn_in_the_order_added_still_sorts_when_an_order_changes()
    {
        var list = new DrawList();
        Assert.Equal(new[] { "a", "b", "c" }, SortedFrame(list, (0, "a"), (1, "b"), (2, "c")));
        // The previous frame needed no reordering, but now b has order 3 and c has 2, so c must
        // move ahead of b.
        Assert.Equal(new[] { "a", "c", "b" }, SortedFrame(list, (0, "a"), (3, "b"), (2, "c")));
    }

    /// <summary>One frame of layer-0 commands with these orders, sorted: the names in draw order.</summary>
    private static string?[] SortedFrame(DrawList list, params (short Order, string Name)[] commands)
    {
        // The list is cleared, not replaced, so whatever it keeps between frames is under test.
        list.Clear();
        foreach (var (order, name) in commands)
        {
            list.Add(Cmd(0, order, name: name));
        }

        list.Sort();
        Assert.Equal(list.Commands.ToArray().Select(c => c.Text), WalkedInDrawOrder(list));
        return list.Commands.ToArray().Select(c => c.Text).ToArray();
    }

    [Fact]
    public void Many_equal_keys_keep_the_order_they_were_added()
    {
        var list = new DrawList();
        for (var i = 0; i < 3000; i++)
        {
            // Alternating layers give 1500 commands with equal keys in each, enough for an
            // unstable sort to show itself.
            list.Add(Cmd((short)(i % 2), 0, name: i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        list.Sort();

        var seq = list.Commands.ToArray();
        for (var i = 1; i < seq.Length; i++)
        {
            // Neighbours in the same layer must keep rising sequence numbers; the one step between
            // layers is skipped.
            if (seq[i].SortingLayer == seq[i - 1].SortingLayer)
            {
                Assert.True(seq[i].Sequence > seq[i - 1].Sequence);
            }
        }

        Assert.Equal(0, seq[0].SortingLayer);
        Assert.Equal(1, seq[^1].SortingLayer);
    }

    [Fact]
    public void Clear_forgets_the_textures_of_the_previous_frame()
    {
        var list = new DrawList();
        var texture = new Texture("t", 1, 1, new byte[4]);
        list.Add(new DrawCommand { Kind = DrawKind.Quad }, texture);
        // The texture added with a command is found under its own id until the list is cleared.
        Assert.Same(texture, list.Textures[texture.Id]);

        list.Clear();

        Assert.Equal(0, list.Count);
        Assert.Empty(list.Textures);
    }
}
