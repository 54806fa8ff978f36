/*
 * Checks how the preference store converts typed values to text and back, and how its contents
 * survive closing, reopening and damage. Typed values share one text form, so tests often write
 * with one type and read with another to expose the conversion rules. A typed read that cannot
 * parse the text returns the caller's default. Each test gets a new simulated runtime, whose data
 * folder holds the store files, and one open store.
 */
using System;
using System.IO;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// A fixed offset that is not zero keeps local and UTC times apart, so confusing the two kinds
    /// can show up as a wrong value.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(2);
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(utcOffset: Offset);
    private readonly Preferences _prefs;

    /// <summary>
    /// Field initialisers run before this body, so the runtime and its data folder exist when the
    /// store is opened.
    /// </summary>
    public PreferencesTests()
    {
        _prefs = new Preferences(Preferences.GameStoreName);
    }

    public void Dispose()
    {
        _prefs.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void Booleans_are_stored_as_words_and_read_in_any_case()
    {
        _prefs.Set("flag", true);
        Assert.Equal("True", _prefs.GetString("flag", null));
        Assert.True(_prefs.GetBool("flag", false));
        // The stored text is "True", not 1, so an integer read cannot parse it and returns the
        // default 7.
        Assert.Equal(7, _prefs.GetInt("flag", 7));

        // Surrounding spaces and mixed case are accepted. The default passed is the opposite
        // value, so the False can only come from the stored text.
        _prefs.Set("flag", "  fAlSe ");
        Assert.False(_prefs.GetBool("flag", true));
        _prefs.Set("flag", "yes");
        Assert.True(_prefs.GetBool("flag", true));
    }

    /// <summary>
    /// The two readers differ: the long reader accepts group separators, a zero fraction and a
    /// trailing sign, and the int reader does not. So "1,000" is 1000 as a long but gives the
    /// default -1 as an int. "1000.50" fails for both because its fraction is not zero, and
    /// 2147483648 is one above the int maximum.
    /// </summary>
    [Theory]
    [InlineData("2147483648", -1, 2147483648L)]
    [InlineData("1,000", -1, 1000L)]
    [InlineData("1000.00", -1, 1000L)]
    [InlineData("1000.50", -1, -1L)]
    [InlineData(" -42 ", -42, -42L)]
    [InlineData("42-", -1, -42L)]
    [InlineData("", -1, -1L)]
    [InlineData("0x10", -1, -1L)]
    public void Integers_follow_their_own_parse_rules(string stored, int expectedInt, long expectedLong)
    {
        _prefs.Set("n", stored);
        Assert.Equal(expectedInt, _prefs.GetInt("n", -1));
        Assert.Equal(expectedLong, _prefs.GetLong("n", -1));
    }

    /// <summary>
    /// Numbers are written without group separators, and long.MinValue checks the longest negative
    /// value.
    /// </summary>
    [Fact]
    public void Integers_are_written_in_invariant_decimal()
    {
        _prefs.Set("i", -123456);
        _prefs.Set("l", long.MinValue);
        Assert.Equal("-123456", _prefs.GetString("i", null));
        Assert.Equal("-9223372036854775808", _prefs.GetString("l", null));
    }

    [Fact]
    public void Date_times_keep_their_instant_and_kind()
    {
        var utc = new DateTime(2026, 6, 1, 8, 30, 0, DateTimeKind.Utc);
        _prefs.Set("utc", utc);
        // The ticks take the low 62 bits and the kind sits in the top two, as in
        // DateTime.ToBinary. UTC sets bit 62, hence the added 1L << 62.
        Assert.Equal(((1L << 62) + utc.Ticks).ToString(System.Globalization.CultureInfo.InvariantCulture), _prefs.GetString("utc", null));
        var readUtc = _prefs.GetDateTime("utc", default);
        Assert.Equal(utc, readUtc);
        Assert.Equal(DateTimeKind.Utc, readUtc.Kind);

        var local = new DateTime(2026, 6, 1, 10, 30, 0, DateTimeKind.Local);
        _prefs.Set("local", local);
        // A local time sets the top bit, which makes the signed 64-bit number negative.
        Assert.StartsWith("-", _prefs.GetString("local", null), StringComparison.Ordinal);
        var readLocal = _prefs.GetDateTime("local", default);
        Assert.Equal(DateTimeKind.Local, readLocal.Kind);
        Assert.Equal(local.Ticks, readLocal.Ticks);
    }

    [Fact]
    public void Absent_or_unreadable_typed_values_give_the_default()
    {
        var fallback = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(fallback, _prefs.GetDateTime("missing", fallback));
        Assert.Equal(TimeSpan.FromSeconds(3), _prefs.GetTimespan("missing", TimeSpan.FromSeconds(3)));

        // Leaves the low 62 bits all set, which is 4611686018427387903. That parses as a long but
        // exceeds the largest tick count a DateTime can hold, so the default is returned instead
        // of an exception.
        _prefs.Set("date", long.MaxValue & 0x3FFFFFFFFFFFFFFF);
        Assert.Equal(fallback, _prefs.GetDateTime("date", fallback));
        _prefs.Set("span", "soon");
        Assert.Equal(TimeSpan.FromSeconds(3), _prefs.GetTimespan("span", TimeSpan.FromSeconds(3)));
        _prefs.Set("span", TimeSpan.FromSeconds(1));
        // Time spans are stored as ticks of 100 nanoseconds, so one second is 10,000,000.
        Assert.Equal("10000000", _prefs.GetString("span", null));
    }

    [Fact]
    public void A_null_key_or_value_is_refused_and_changes_nothing()
    {
        _prefs.Set("k", "v");
        // The cast selects the string overload of Set, since a bare null does not say which one is
        // meant.
        Assert.Throws<ArgumentNullException>(() => _prefs.Set("k", (string)null!));
        Assert.Throws<ArgumentNullException>(() => _prefs.Set(null!, "v"));
        Assert.Equal("v", _prefs.GetString("k", null));
    }

    [Fact]
    public void Values_survive_reopening_and_removals_and_clears_are_kept()
    {
        _prefs.Set("keep", 5);
        _prefs.Set("drop", 6);
        _prefs.Remove("drop");
        // Removing a key that does not exist must not throw.
        _prefs.Remove("never-there");
        _prefs.Save();
        using (var other = new Preferences(Preferences.PersistenceStoreName))
        {
            other.Set("x", "y");
            // This store is never saved explicitly; it is closed right after the clear, and the
            // key must still be gone on reopening.
            other.Clear();
        }

        // Closed before the same store is opened again, so the values below come from its file.
        // The test's own Dispose repeats the call, which must be harmless.
        _prefs.Dispose();

        using var reopened = new Preferences(Preferences.GameStoreName);
        Assert.Equal(5, reopened.GetInt("keep", 0));
        Assert.False(reopened.HasKey("drop"));
        using var reopenedOther = new Preferences(Preferences.PersistenceStoreName);
        Assert.False(reopenedOther.HasKey("x"));
    }

    /// <summary>
    /// The file holds JSON that is cut short. Opening the store must not throw, and every read then
    /// behaves as if the key were absent.
    /// </summary>
    [Fact]
    public void A_store_whose_file_is_damaged_opens_empty()
    {
        // A store's file is its name plus ".prefs" in the runtime's data folder. It has to be
        // written before the store is opened.
        string path = Path.Combine(_rt.Engine.Paths.PersistentDataPath, Preferences.PackwrightStoreName + ".prefs");
        File.WriteAllText(path, "{\"bundles\":");

        using var prefs = new Preferences(Preferences.PackwrightStoreName);

        Assert.False(prefs.HasKey("bundles"));
        Assert.Equal(3, prefs.GetInt("bundles", 3));
        Assert.Null(prefs.GetString("bundles", null));
    }
}
