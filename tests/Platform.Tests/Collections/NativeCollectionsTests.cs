/*
 * Checks a hash map keyed by fixed-size strings, and those strings on their own. The map test
 * drives one map through growth, removal and reuse and then looks at the surviving entries, while
 * the string tests cover equality, conversion back to text and the cutting of text that does not
 * fit.
 */
using Kinfolk.Platform.Collections;
using Xunit;

namespace Kinfolk.Platform.Tests.Collections;

public sealed class NativeCollectionsTests
{
    [Fact]
    public void A_hash_map_keyed_by_fixed_strings_survives_growth_removals_and_reinsertions()
    {
        // A capacity of 4 for 100 keys forces the map to grow several times while it is being
        // filled.
        var map = new NativeHashMap<FixedString64Bytes, int>(4);
        try
        {
            for (int i = 0; i < 100; i++)
            {
                Assert.True(map.TryAdd(new FixedString64Bytes("Joint" + i), i));
            }

            for (int i = 0; i < 100; i += 2)
            {
                Assert.True(map.Remove(new FixedString64Bytes("Joint" + i)));
            }

            // Many removed slots must not hide keys further along their probe runs, nor fill the map up.
            for (int round = 0; round < 20; round++)
            {
                map[new FixedString64Bytes("Extra")] = round;
                Assert.True(map.Remove(new FixedString64Bytes("Extra")));
            }

            Assert.Equal(50, map.Count);
            for (int i = 1; i < 100; i += 2)
            {
                Assert.True(map.TryGetValue(new FixedString64Bytes("Joint" + i), out int value));
                Assert.Equal(i, value);
            }

            Assert.False(map.ContainsKey(new FixedString64Bytes("Joint0")));
            // TryAdd refuses a key that is present, whereas the indexer replaces its value.
            Assert.False(map.TryAdd(new FixedString64Bytes("Joint1"), 7));
            map[new FixedString64Bytes("Joint1")] = 7;
            Assert.Equal(7, map[new FixedString64Bytes("Joint1")]);
        }
        finally
        {
            map.Dispose();
            // A second Dispose must do nothing rather than throw or free twice.
            map.Dispose();
        }
    }

    [Theory]
    [InlineData("Head", "Head", true)]
    [InlineData("Head", "Heads", false)]
    [InlineData("", "", true)]
    public void Fixed_strings_compare_by_their_text(string a, string b, bool equal)
    {
        Assert.Equal(equal, new FixedString64Bytes(a) == new FixedString64Bytes(b));
        Assert.Equal(a, new FixedString64Bytes(a).ToString());
    }

    [Fact]
    public void A_fixed_string_cuts_a_long_text_at_a_character_boundary()
    {
        // An é takes two bytes in UTF-8, so the first would need bytes 61 and 62. The expected 60
        // letters show that it is dropped whole, never kept as half a character.
        string text = new string('a', 60) + "éé";
        var s = new FixedString64Bytes(text);
        Assert.True(s.Length <= FixedString64Bytes.MaxBytes);
        Assert.Equal(new string('a', 60), s.ToString());
    }
}
