/*
 * Checks how TrickChooser.Choose picks an id from a list without repeating itself. The caller
 * keeps the last choice in a ref variable, which holds a position in the list and not an id, and
 * passes it to each call. A list of one has to repeat, and an empty list gives -1.
 */
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

[Collection("Engine")]
public class TrickChooserTests
{
    [Fact]
    public void One_trick_repeats_two_alternate_none_refuses()
    {
        Runtime.ResetAll();
        int last = 0;
        var one = new List<int> { 7 };
        for (int i = 0; i < 5; i++) Assert.Equal(7, TrickChooser.Choose(one, ref last));

        last = 0;
        var two = new List<int> { 3, 4 };
        // Matches no id in the list, so the first comparison passes whatever is picked.
        int previous = -1;
        for (int i = 0; i < 20; i++)
        {
            int id = TrickChooser.Choose(two, ref last);
            Assert.NotEqual(previous, id);
            previous = id;
        }

        last = 0;
        Assert.Equal(-1, TrickChooser.Choose(new List<int>(), ref last));
    }

    [Fact]
    public void Never_repeats_the_last_position_and_reaches_all_others()
    {
        Runtime.ResetAll();
        // A fixed seed gives the same picks on each run, so finding all four within 200 tries does
        // not depend on luck.
        Rng.Seed(5);
        var tricks = new List<int> { 10, 11, 12, 13 };
        int last = 0;
        var seen = new HashSet<int>();
        int previous = -1;
        for (int i = 0; i < 200; i++)
        {
            int id = TrickChooser.Choose(tricks, ref last);
            Assert.NotEqual(previous, id);
            Assert.Equal(tricks[last], id);
            seen.Add(id);
            previous = id;
        }
        Assert.Equal(4, seen.Count);
    }
}
