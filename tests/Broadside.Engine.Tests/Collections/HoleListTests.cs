using Broadside.Engine.Collections;

namespace Broadside.Engine.Tests.Collections;

public sealed class HoleListTests
{
    /// <summary>
    /// Each case is a script and the slots it leaves. Script: "+N" adds N items, named by number from 0 on; "-i" or
    /// "-i..j" takes out the items of those names; "i>k" moves item i to be the k-th; "close" closes the holes, "close?"
    /// closes them only when they are many. Slots: item names and "_" for a hole, "i..j" for a run, "_*n" for n holes.
    /// </summary>
    [Theory]
    [InlineData("+3 -1", "0 _ 2")]
    [InlineData("+3 -0", "_ 1 2")]
    [InlineData("+3 -2", "0 1 _")]
    [InlineData("+3 -1 close", "0 2")]
    [InlineData("+3 -0..2", "_ _ _")]
    [InlineData("+3 -0..2 close +1", "3")]
    [InlineData("+3 -0..2 +1", "_ _ _ 3")]
    [InlineData("+5 -1 -3 +1 close", "0 2 4 5")]
    [InlineData("+6 -0 -3 -4 close", "1 2 5")]
    [InlineData("+40 -0..15 close?", "_*16 16..39")]
    [InlineData("+40 -0..16 close?", "17..39")]
    [InlineData("+40 -3..19 close?", "0..2 20..39")]
    [InlineData("+80 -0..16 close?", "_*17 17..79")]
    [InlineData("+80 -10..29 close?", "0..9 _*20 30..79")]
    [InlineData("+80 -10..30 close?", "0..9 31..79")]
    [InlineData("+4 1>3", "0 2 3 1")]
    [InlineData("+4 3>0", "3 0 1 2")]
    [InlineData("+4 2>2", "0 1 2 3")]
    [InlineData("+4 -1 0>9", "2 3 0")]
    [InlineData("+2 1>-5", "1 0")]
    [InlineData("+5 -0 -3 4>1", "1 4 2")]
    public void A_script_of_changes_leaves_the_slots_it_should(string script, string slots)
    {
        var run = new ScriptRun();
        foreach (var step in script.Split(' ')) run.Do(step);

        Assert.Equal(Expand(slots), run.Slots());
        run.AssertConsistent();
        // Reading by position closes the holes and finds the items in order (an empty list is not read).
        var items = Expand(slots).Where(name => name != "_").ToList();
        Assert.Equal(items, Enumerable.Range(0, items.Count).Select(i => run.List.ItemAt(i).Name));
        if (items.Count > 0) Assert.Equal(items, run.Slots());
        run.AssertConsistent();
    }

    /// <summary>Long random runs against a plain list: order, count, first item, and the slots each item was told all agree.</summary>
    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.7)]
    public void Random_changes_keep_the_order_of_a_plain_list(int seed, double addShare)
    {
        var random = new Random(seed);
        var run = new ScriptRun();
        var model = new List<string>();
        for (var step = 0; step < 4000; step++)
        {
            var roll = random.NextDouble();
            if (model.Count == 0 || roll < addShare)
            {
                run.Do("+1");
                model.Add(run.LastName);
            }
            else if (roll < addShare + 0.02) run.Do("close");
            else
            {
                var index = random.Next(3) switch { 0 => 0, 1 => model.Count - 1, _ => random.Next(model.Count) };
                run.Do("-" + model[index]);
                model.RemoveAt(index);
                if (random.Next(2) == 0) run.Do("close?");
            }
            Assert.Equal(model.Count, run.List.Count);
            Assert.Equal(model.Count == 0 ? null : model[0], run.List.First?.Name);
            if (step % 100 == 0)
            {
                Assert.Equal(model, run.Slots().Where(name => name != "_"));
                run.AssertConsistent();
            }
        }
        Assert.Equal(model, run.Slots().Where(name => name != "_"));
    }

    /// <summary>
    /// With room made for a number of items, a full list whose items leave from anywhere and join again at the end,
    /// its holes closed only when many, makes no garbage: the room counts the holes it may hold.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    [InlineData(1_000)]
    public void Room_made_ahead_before_or_among_the_items_keeps_every_item_at_the_slot_it_was_told(int most)
    {
        var random = new Random(most);
        var slots = new int[most];
        var list = new HoleList<Numbered>((item, slot) => slots[item.Index] = slot);
        var items = Enumerable.Range(0, most).Select(i => new Numbered(i)).ToArray();
        list.EnsureCapacity(most / 2);
        foreach (var item in items) slots[item.Index] = list.Add(item);
        var taken = new HashSet<int>();

        for (var step = 0; step < 20 * most; step++)
        {
            var i = random.Next(most);
            if (taken.Remove(i)) slots[i] = list.Add(items[i]);
            else
            {
                list.RemoveAt(slots[i]);
                taken.Add(i);
            }
            if (step % most == 0) list.EnsureCapacity(most);
            list.CloseHolesIfMany();
        }

        Assert.Equal(most - taken.Count, list.Count);
        Assert.All(items.Where(item => !taken.Contains(item.Index)), item => Assert.Same(item, list[slots[item.Index]]));
    }

    [Fact]
    public void Taking_out_a_hole_or_reading_past_the_items_fails()
    {
        var run = new ScriptRun();
        run.Do("+3");
        run.Do("-1");

        Assert.Throws<ArgumentOutOfRangeException>(() => run.List.RemoveAt(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.List.RemoveAt(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.List.RemoveAt(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.List.ItemAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.List.ItemAt(-1));
        Assert.Equal(["0", "_", "2"], run.Slots());
    }

    private static List<string> Expand(string slots)
    {
        var names = new List<string>();
        foreach (var token in slots.Split(' '))
        {
            if (token.StartsWith("_*", StringComparison.Ordinal)) names.AddRange(Enumerable.Repeat("_", int.Parse(token[2..])));
            else if (token.Contains("..")) names.AddRange(Range(token).Select(i => i.ToString()));
            else names.Add(token);
        }
        return names;
    }

    private static IEnumerable<int> Range(string token)
    {
        var ends = token.Split("..");
        var first = int.Parse(ends[0]);
        var last = int.Parse(ends[^1]);
        return Enumerable.Range(first, last - first + 1);
    }

    private sealed record Item(string Name);

    private sealed record Numbered(int Index);

    /// <summary>A hole list with what its owner would know: each item's slot as told.</summary>
    private sealed class ScriptRun
    {
        private readonly Dictionary<Item, int> _slotOf = new();
        private readonly Dictionary<string, Item> _byName = new();
        private int _next;

        public ScriptRun() => List = new HoleList<Item>((item, slot) => _slotOf[item] = slot);

        public HoleList<Item> List { get; }

        public string LastName => (_next - 1).ToString();

        public void Do(string step)
        {
            if (step == "close") List.CloseHoles();
            else if (step == "close?") List.CloseHolesIfMany();
            else if (step[0] == '+')
            {
                for (var i = int.Parse(step[1..]); i > 0; i--)
                {
                    var item = new Item((_next++).ToString());
                    var slot = List.Add(item);
                    _slotOf[item] = slot;
                    _byName[item.Name] = item;
                }
            }
            else if (step[0] == '-')
            {
                foreach (var name in Range(step[1..]))
                {
                    var item = _byName[name.ToString()];
                    List.RemoveAt(_slotOf[item]);
                    _slotOf.Remove(item);
                }
            }
            else
            {
                var parts = step.Split('>');
                List.Move(_slotOf[_byName[parts[0]]], int.Parse(parts[1]));
            }
        }

        public List<string> Slots() => Enumerable.Range(0, List.End).Select(slot => List[slot]?.Name ?? "_").ToList();

        /// <summary>Every item is in the slot it was last told.</summary>
        public void AssertConsistent()
        {
            Assert.Equal(_slotOf.Count, List.Count);
            foreach (var (item, slot) in _slotOf) Assert.Same(item, List[slot]);
        }
    }
}
