/*
 * Exercises PreferenceFile against real files in a temporary folder. xUnit builds a new instance
 * of the class for each test case, so the constructor and Dispose give every case its own folder
 * and its own captured log. A typical test writes through a store, closes it, damages or blocks
 * one of the files beside the live one, then opens the store again and checks the values, the log
 * and what was set aside. Tests that need the disk state while a store is still open parse the
 * JSON themselves through OnDisk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Storage;
using Xunit;

namespace Kinfolk.Platform.Tests.Storage;

public sealed class PreferenceFileTests : IDisposable
{
    private const string Store = "com.corvane.v2.kinfolk";
    /// <summary>
    /// The GUID keeps cases that run at the same time, or leftovers of an aborted run, from sharing
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kinfolk-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string Message, LogKind Kind)> _log = new();

    public PreferenceFileTests()
    {
        Directory.CreateDirectory(_folder);
        // The event is static and outlives this instance, so Dispose has to unsubscribe or the
        // handler would go on collecting messages from later tests.
        PlatformLog.MessageReceivedThreaded += OnLog;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnLog;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The temporary, previous and damaged copies are named by appending suffixes to this path, so
    /// they all lie beside the live file.
    /// </summary>
    private string LivePath => Path.Combine(_folder, Store + PreferenceFile.FileExtension);

    private void OnLog(string message, string stackTrace, LogKind kind) => _log.Add((message, kind));

    /// <summary>
    /// Openers of one store share an instance, so this shows what is on disk only once the test has
    /// closed its own opener. The values are copied out because the store is closed again on
    /// return.
    /// </summary>
    private Dictionary<string, string> Reopen()
    {
        var values = new Dictionary<string, string>();
        using var file = PreferenceFile.Open(_folder, Store);
        file.CopyTo(values);
        return values;
    }

    // Leaves "a" = "2" in the live file and "a" = "1" in the previous copy.
    private void WriteOneThenTwo()
    {
        using var file = PreferenceFile.Open(_folder, Store);
        file.Set("a", "1");
        // Outside a deferral each Set is written through, and this second write is what turns the
        // file holding "1" into the previous copy.
        file.Set("a", "2");
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_store()
    {
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            file.Set("a", "1");
            file.Set("quote", "say \"hi\" – ünïcode");
            file.Set("gone", "x");
            file.Remove("gone");
        }

        var values = Reopen();
        // Two entries remain of the three that were set, because "gone" was removed before
        // closing.
        Assert.Equal(2, values.Count);
        Assert.Equal("1", values["a"]);
        Assert.Equal("say \"hi\" – ünïcode", values["quote"]);
        Assert.False(File.Exists(LivePath + PreferenceFile.TemporarySuffix));
    }

    [Fact]
    public void Two_openers_of_one_store_share_their_writes()
    {
        using var first = PreferenceFile.Open(_folder, Store);
        using var second = PreferenceFile.Open(_folder, Store);
        first.Set("a", "1");
        second.Set("b", "2");
        // Both calls return the same object, which is why the count of 2 covers a write made
        // through either variable.
        Assert.Same(first, second);
        Assert.Equal(2, first.Count);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\":\"1\",\"b\":\"tru")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"a\":\"1\"} trailing")]
    [InlineData("")]
    public void A_damaged_file_is_reported_and_set_aside_and_the_store_opens_empty(string content)
    {
        // The cases are plain text, JSON cut off in a string, a number where a string is required,
        // an array as root, text after the closing brace and an empty file. An empty file is
        // damage too, not an empty store.
        File.WriteAllText(LivePath, content);

        var values = Reopen();

        Assert.Empty(values);
        Assert.Contains(_log, e => e.Kind == LogKind.Error && e.Message.Contains(Store, StringComparison.Ordinal));
        Assert.False(File.Exists(LivePath));
        // The damaged content must still be there to inspect, unchanged, under the damaged name.
        Assert.Equal(content, File.ReadAllText(LivePath + PreferenceFile.DamagedSuffix));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_good_copy_and_keeps_both()
    {
        WriteOneThenTwo();

        File.WriteAllText(LivePath, "{\"a\":");
        // Occupies the name a damaged file would normally get, so the new one has to take the next
        // free name, ending in ".1".
        File.WriteAllText(LivePath + PreferenceFile.DamagedSuffix, "an earlier damaged file");

        var values = Reopen();

        // The value is "1" and not "2" because the previous copy is one write behind the live file
        // that was lost.
        Assert.Equal("1", values["a"]);
        Assert.Equal("an earlier damaged file", File.ReadAllText(LivePath + PreferenceFile.DamagedSuffix));
        Assert.Equal("{\"a\":", File.ReadAllText(LivePath + PreferenceFile.DamagedSuffix + ".1"));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0x80, (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'"', (byte)'x', (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', (byte)'}' })]
    public void A_file_that_is_not_utf8_is_damage_and_the_previous_copy_is_used(byte[] content)
    {
        WriteOneThenTwo();

        // Each case breaks UTF-8 differently: 0x80 cannot begin a character, 0xC3 needs a
        // continuation byte but is followed by a quote, and 0xFF and 0xFE do not occur in UTF-8. A
        // lenient decoder would put replacement characters in their place and could accept the
        // first two as valid JSON.
        File.WriteAllBytes(LivePath, content);

        Assert.Equal("1", Reopen()["a"]);
        // Compares bytes, so the file must be set aside as it was and not decoded and written out
        // again.
        Assert.Equal(content, File.ReadAllBytes(LivePath + PreferenceFile.DamagedSuffix));
    }

    [Fact]
    public void A_damaged_previous_copy_is_set_aside_before_a_write_can_turn_it_over()
    {
        WriteOneThenTwo();

        // Here the live file is good and the previous copy is the damaged one, so opening must
        // succeed with the live values.
        File.WriteAllText(LivePath + PreferenceFile.BackupSuffix, "{\"a\":");
        File.WriteAllText(LivePath + PreferenceFile.BackupSuffix + PreferenceFile.DamagedSuffix, "set aside earlier");
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            Assert.False(file.TryGetPrevious("a", out _));
            // This write makes the live file the new previous copy. Had the damaged one not been
            // moved away first, it would be overwritten and lost.
            file.Set("a", "3");
        }

        Assert.Equal("3", Reopen()["a"]);
        Assert.Equal("set aside earlier", File.ReadAllText(LivePath + PreferenceFile.BackupSuffix + PreferenceFile.DamagedSuffix));
        Assert.Equal("{\"a\":", File.ReadAllText(LivePath + PreferenceFile.BackupSuffix + PreferenceFile.DamagedSuffix + ".1"));
        Assert.Contains(_log, e => e.Kind == LogKind.Error && e.Message.Contains("previous copy could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_previous_copy_keeps_the_values_from_before_the_last_write()
    {
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            file.Set("user", "older");
            file.Set("user", "newer");
        }

        using (var file = PreferenceFile.Open(_folder, Store))
        {
            // Later writes of this run turn the file over, but not what was read at opening.
            file.Set("other", "x");
            file.Set("other", "y");
            // By now the previous copy on disk holds user = "newer" and other = "x", so "older"
            // can only come from what the store kept in memory when it was opened.
            Assert.True(file.TryGetPrevious("user", out string previous));
            Assert.Equal("older", previous);
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(PreferenceFile.BackupSuffix, true)]
    [InlineData(PreferenceFile.TemporarySuffix, false)]
    public void A_directory_in_the_way_is_removed_when_ours_and_moved_aside_otherwise_and_the_write_goes_on(string suffix, bool movedAside)
    {
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            file.Set("a", "1");
            // File.Delete does nothing when the file is missing, so the same line serves all three
            // suffixes, whether or not the first write left a file there.
            File.Delete(LivePath + suffix);
            // A directory with content cannot be replaced by a plain file rename or removed by a
            // non-recursive delete, so the store has to deal with it explicitly.
            Directory.CreateDirectory(Path.Combine(LivePath + suffix, "inside"));
            File.WriteAllText(Path.Combine(LivePath + suffix, "inside", "someone's.txt"), "keep");
            file.Set("a", "2");
            // A second write after the obstacle is gone must go through quietly; the test expects
            // a single warning in total.
            file.Set("a", "3");
            Assert.Equal(0, file.FailedWrites);
        }

        Assert.Equal("3", Reopen()["a"]);
        string aside = LivePath + suffix + PreferenceFile.InTheWaySuffix;
        // Under the temporary name the directory is deleted with its content, so nothing appears
        // aside. Under the live and previous names the foreign file must survive in the moved
        // directory.
        Assert.Equal(movedAside, File.Exists(Path.Combine(aside, "inside", "someone's.txt")));
        Assert.False(Directory.Exists(LivePath + suffix));
        Assert.Single(_log, e => e.Kind == LogKind.Warning && e.Message.Contains("in the way at " + LivePath + suffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_previous_content_and_says_so()
    {
        var failures = new List<string>();
        void OnFailed(string store, string reason) => failures.Add(store + ": " + reason);
        // A static event like the log's, so the finally block removes the handler even when an
        // assertion fails.
        PreferenceFile.WriteFailed += OnFailed;
        string moved = _folder + ".moved";
        try
        {
            using (var file = PreferenceFile.Open(_folder, Store))
            {
                file.Set("save", "good");

                // The folder gone from under the store (a file in its place) fails the next writes before any rename.
                Directory.Move(_folder, moved);
                File.WriteAllText(_folder, "not a folder");
                file.Set("save", "newer");
                file.Set("save", "newest");
                // Memory still holds the one key with its newest value; a failed write does not
                // undo the change.
                Assert.Equal(1, file.Count);
                Assert.Equal(2, file.FailedWrites);
                // The folder has to be back before the using block closes the store and before
                // Reopen reads it.
                File.Delete(_folder);
                Directory.Move(moved, _folder);
            }

            // Every failed write counts; the same cause is logged once.
            Assert.Equal(2, failures.Count);
            Assert.Single(_log, e => e.Kind == LogKind.Error && e.Message.Contains("could not be written", StringComparison.Ordinal));
            // The store was closed with the folder back in place, yet "good" is expected, so
            // closing does not retry the writes that failed.
            Assert.Equal("good", Reopen()["save"]);
        }
        finally
        {
            PreferenceFile.WriteFailed -= OnFailed;
            // True only if the test stopped while the folder was moved away. Putting it back lets
            // Dispose delete it as usual.
            if (Directory.Exists(moved))
            {
                File.Delete(_folder);
                Directory.Move(moved, _folder);
            }
        }
    }

    /// <summary>
    /// Parses the file without PreferenceFile, because opening the store again while it is open
    /// would return the shared instance and show values held in memory.
    /// </summary>
    private Dictionary<string, string> OnDisk(string path)
    {
        var values = new Dictionary<string, string>();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            values[entry.Name] = entry.Value.GetString()!;
        }

        return values;
    }

    [Fact]
    public void Changes_held_by_a_deferral_reach_the_disk_together_at_its_end_a_flush_or_another_threads_write()
    {
        // Stays open for the whole test, so every check of the disk goes through OnDisk.
        using var file = PreferenceFile.Open(_folder, Store);
        file.Set("a", "0");
        using (file.DeferWrites())
        {
            file.Set("a", "1");
            using (file.DeferWrites())
            {
                file.Set("b", "1");
            }

            // The inner scope's end writes nothing while the outer one holds.
            Assert.Equal(new Dictionary<string, string> { ["a"] = "0" }, OnDisk(LivePath));

            // A write from elsewhere is written through at once and carries what is held.
            var elsewhere = new System.Threading.Thread(() => file.Set("c", "1"));
            elsewhere.Start();
            elsewhere.Join();
            Assert.Equal(3, OnDisk(LivePath).Count);

            file.Set("d", "1");
            // Flush writes what is held but does not end the deferral, so the change to "e" after
            // it is held again.
            file.Flush();
            Assert.Equal("1", OnDisk(LivePath)["d"]);
            file.Set("e", "1");
            Assert.False(OnDisk(LivePath).ContainsKey("e"));
        }

        // The end of the scope is one write: the previous copy is the file as the flush left it.
        Assert.Equal("1", OnDisk(LivePath)["e"]);
        Assert.False(OnDisk(LivePath + PreferenceFile.BackupSuffix).ContainsKey("e"));
        // The four are a, b, c and d. Had the end of the scope written more than once, the
        // previous copy would already contain "e".
        Assert.Equal(4, OnDisk(LivePath + PreferenceFile.BackupSuffix).Count);
        Assert.Equal(0, file.FailedWrites);
    }

    [Fact]
    public void A_deferred_step_that_cannot_reach_the_disk_fails_as_one_write_and_keeps_its_changes_for_the_next()
    {
        string moved = _folder + ".moved";
        using var file = PreferenceFile.Open(_folder, Store);
        file.Set("a", "0");
        try
        {
            // With a plain file in the folder's place, no file can be created beneath it, so the
            // write at the end of the scope must fail.
            Directory.Move(_folder, moved);
            File.WriteAllText(_folder, "not a folder");
            using (file.DeferWrites())
            {
                file.Set("a", "1");
                file.Set("b", "1");
                file.Set("c", "1");
                // Three changes but no attempt to write yet, so nothing can have failed. The
                // single attempt comes when the scope ends, and its failure is counted, not
                // thrown.
                Assert.Equal(0, file.FailedWrites);
            }

            Assert.Equal(1, file.FailedWrites);
        }
        finally
        {
            File.Delete(_folder);
            Directory.Move(moved, _folder);
        }

        file.Set("d", "1");
        // Writing "d" stores the full set of values, so a, b and c from the failed step arrive
        // with it.
        Assert.Equal(4, OnDisk(LivePath).Count);
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_replaced_never_written_through()
    {
        string outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "keep");
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            // The link sits where the next write creates its temporary file. Opening that name
            // without removing it first would follow the link and overwrite outside.txt.
            File.CreateSymbolicLink(LivePath + PreferenceFile.TemporarySuffix, outside);
            file.Set("a", "1");
        }

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal("1", Reopen()["a"]);
    }

    [Fact]
    public void An_unfinished_temporary_file_from_a_crash_is_ignored()
    {
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            file.Set("save", "good");
        }

        // Imitates a process that died before the rename: the live file is complete and the
        // temporary one is cut off.
        File.WriteAllText(LivePath + PreferenceFile.TemporarySuffix, "{\"save\":\"half-writ");

        Assert.Equal("good", Reopen()["save"]);
        // The leftover is cleared away by opening and closing the store, without any write, and is
        // not reported as damage.
        Assert.False(File.Exists(LivePath + PreferenceFile.TemporarySuffix));
        Assert.DoesNotContain(_log, e => e.Kind == LogKind.Error);
    }

    [Fact]
    public void Clear_is_written_through()
    {
        using (var file = PreferenceFile.Open(_folder, Store))
        {
            file.Set("a", "1");
            file.Clear();
        }

        Assert.Empty(Reopen());
        // An emptied store is an empty JSON object, which opens cleanly, whereas a file of zero
        // length would be treated as damaged.
        Assert.Equal("{}", File.ReadAllText(LivePath));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Store_names_that_are_not_plain_file_names_are_refused(string name)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the exact kind of
        // refusal is left open.
        Assert.ThrowsAny<ArgumentException>(() => PreferenceFile.Open(_folder, name));
        // "../escape" would land in the parent of the test folder, so that is where a stray file
        // is looked for.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_folder)!, "escape*"));
    }
}
