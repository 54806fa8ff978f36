/*
 * Checks Hash128 both ways on known pairs: a text must hash to the expected 32 hexadecimal digits,
 * and parsing those digits must give an equal hash.
 */
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class Hash128Tests
{
    [Theory]
    [InlineData("", "00000000000000000000000000000000")]
    [InlineData("The quick brown fox jumps over the lazy dog", "6c1b07bc7bbc4be347939ac4a93c437a")]
    public void The_text_hash_matches_the_published_values_and_reads_back_from_its_text(string text, string expected)
    {
        var hash = Hash128.Compute(text);

        Assert.Equal(expected, hash.ToString());
        Assert.Equal(hash, Hash128.Parse(expected));
    }
}
