/*
 * Pins down the small helpers the SDK shares: time conversion, saturating TimeSpan addition,
 * digests, gzip, stream copying, version parsing and collection joining. The tests are independent
 * and mostly compare a helper's result with a fixed value or with its inverse. Only the clock test
 * needs a simulated runtime, which supplies a known start time and UTC offset.
 */
using System;
using System.IO;
using System.Text;
using Corvane.Keystone;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class SdkUtilitiesTests
{
    /// <summary>
    /// The last two values are the first and last whole milliseconds a DateTime can hold, in years
    /// 1 and 9999. The negative ones cover dates before 1970.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(-1L)]
    [InlineData(1780301400123L)]
    [InlineData(-62135596800000L)]
    [InlineData(253402300799999L)]
    public void Unix_milliseconds_round_trip(long millis)
    {
        var date = TimeUtils.ToDateTime(millis);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(millis, TimeUtils.ToTimeMillis(date));
    }

    [Fact]
    public void Millisecond_conversions_drop_fractions_and_shift_local_times()
    {
        using var rt = HeadlessRuntime.Simulated(utcOffset: TimeSpan.FromHours(-5));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeUtils.ToDateTime(0));
        // A millisecond has 10,000 ticks, so 19,999 ticks is 1.9999 ms and gives 1. One tick
        // before the epoch gives -1, not 0: fractions are rounded down, not towards zero.
        Assert.Equal(1L, TimeUtils.ToTimeMillis(DateTime.UnixEpoch.AddTicks(19_999)));
        Assert.Equal(-1L, TimeUtils.ToTimeMillis(DateTime.UnixEpoch.AddTicks(-1)));

        // Local midnight at UTC-5 is 05:00 UTC, hence 18,000,000 ms. The next case has an
        // unspecified kind and is taken as UTC, without a shift.
        var local = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(5 * 3600 * 1000L, TimeUtils.ToTimeMillis(local));
        Assert.Equal(0L, TimeUtils.ToTimeMillis(new DateTime(1970, 1, 1)));

        Assert.Equal(TimeUtils.ToTimeMillis(HeadlessRuntime.DefaultStartUtc), TimeUtils.CurrentTimeMillis);
        Assert.Equal(HeadlessRuntime.DefaultStartUtc, new DateTimeProvider().UtcNow);
    }

    /// <summary>
    /// Sums beyond either end stick at that end, while MaxValue - 5 plus 4 stays exact at MaxValue
    /// - 1. Operands of opposite sign cannot overflow, so MaxValue plus MinValue is simply -1.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MaxValue - 5, 5L, long.MaxValue)]
    [InlineData(long.MaxValue - 5, 4L, long.MaxValue - 1)]
    [InlineData(long.MinValue, -1L, long.MinValue)]
    [InlineData(long.MinValue + 5, -5L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    [InlineData(10L, -3L, 7L)]
    public void AddSafely_saturates_instead_of_overflowing(long a, long b, long expected)
    {
        Assert.Equal(new TimeSpan(expected), new TimeSpan(a).AddSafely(new TimeSpan(b)));
    }

    [Fact]
    public void Digests_are_lower_case_hex_without_separators()
    {
        Assert.Equal("da39a3ee5e6b4b0d3255bfef95601890afd80709", CryptoUtils.Sha1(string.Empty));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", CryptoUtils.Sha1("abc"));
        // The accented letter is outside ASCII, so the hashes match only if the string overload
        // encodes as UTF-8.
        Assert.Equal(CryptoUtils.Sha1("héllo"), CryptoUtils.Sha1(Encoding.UTF8.GetBytes("héllo")));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", CryptoUtils.ComputeSha256(Encoding.ASCII.GetBytes("abc")));
    }

    [Fact]
    public void Gzip_round_trips_and_leaves_empty_input_alone()
    {
        byte[] empty = Array.Empty<byte>();
        // Empty input comes back as the same array, with no gzip header added, and null stays
        // null.
        Assert.Same(empty, Gzip.CompressBytes(empty));
        Assert.Same(empty, Gzip.DecompressBytes(empty));
        Assert.Null(Gzip.CompressBytes(null));

        byte[] data = Encoding.UTF8.GetBytes(new string('k', 20_000) + "infolk");
        byte[] packed = Gzip.CompressBytes(data)!;
        Assert.Equal(new byte[] { 0x1f, 0x8b }, packed[..2]);
        Assert.Equal(data, Gzip.DecompressBytes(packed));
        // The raw data starts with 'k' and not with the gzip signature bytes 1f 8b, so
        // decompression must refuse it.
        Assert.Throws<InvalidDataException>(() => Gzip.DecompressBytes(data));
    }

    [Fact]
    public void Stream_copy_moves_everything_through_a_small_buffer()
    {
        byte[] data = new byte[1000];
        new Random(3).NextBytes(data);
        using var output = new MemoryStream();
        // 1000 bytes through a 7-byte buffer make 142 full chunks and a last one of 6, so a
        // partial read must be written at its true length.
        StreamUtils.Copy(new MemoryStream(data), output, 7);
        Assert.Equal(data, output.ToArray());
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9. Missing parts count as zero, which makes 1.2
    /// equal to 1.2.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0.0", 0)]
    [InlineData("2.0", "1.9.9", 1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("3.1.4.1", "3.1.4.2", -1)]
    public void Versions_compare_component_by_component(string a, string b, int sign)
    {
        Assert.Equal(sign, Math.Sign(VersionUtils.ParseMissingToZero(a).CompareTo(VersionUtils.ParseMissingToZero(b))));
    }

    /// <summary>
    /// The cases cover too few and too many parts, an empty part, a negative one, trailing letters
    /// and a leading space.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1..2")]
    [InlineData("1.-2")]
    [InlineData("1.2b")]
    [InlineData(" 1.2")]
    public void Malformed_versions_fail_to_parse(string text)
    {
        Assert.Throws<FormatException>(() => VersionUtils.ParseMissingToZero(text));
    }

    [Fact]
    public void Collections_join_and_test_emptiness()
    {
        Assert.Equal("1,2,3", CollectionUtils.CollectionToCommaDelimitedString(new[] { 1, 2, 3 }));
        Assert.Equal(string.Empty, CollectionUtils.CollectionToCommaDelimitedString(Array.Empty<int>()));
        // A null collection gives the text "null", whereas a null element inside a collection
        // gives an empty piece between its delimiters.
        Assert.Equal("null", CollectionUtils.CollectionToCommaDelimitedString(null));
        Assert.Equal("a; ; b", CollectionUtils.CollectionToDelimitedString(new[] { "a", null, "b" }, "; "));
        Assert.True(CollectionUtils.IsEmpty(null));
        Assert.True(CollectionUtils.IsEmpty(Array.Empty<int>()));
        Assert.False(CollectionUtils.IsEmpty(new[] { 0 }));
    }
}
