/*
 * Checks that AtomicFileSet.Write changes several files as one step, and that a failure partway
 * leaves the old files as they were with no leftovers. The failures are real ones, provoked by
 * directories placed where a file has to go. Each test works in its own temporary folder, which
 * Dispose removes.
 */
using System;
using System.IO;
using System.Linq;
using Kinfolk.Platform.Storage;
using Xunit;

namespace Kinfolk.Platform.Tests.Storage;

public sealed class AtomicFileSetTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kinfolk-set-" + Guid.NewGuid().ToString("N"));

    public AtomicFileSetTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string At(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Lists directories as well as files, sorted by ordinal, so a leftover temporary file or a
    /// blocking directory shows up in the comparison.
    /// </summary>
    private string[] Names() => Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_set_replaces_writes_and_removes_its_files_together()
    {
        File.WriteAllText(At("a"), "old a");
        File.WriteAllText(At("gone"), "old");

        // Null content means the file is to be removed; for a file that does not exist, that is no
        // error.
        AtomicFileSet.Write([(At("a"), "new a"u8.ToArray()), (At("b"), "new b"u8.ToArray()), (At("gone"), null), (At("never"), null)]);

        Assert.Equal(new[] { "a", "b" }, Names());
        Assert.Equal("new a", File.ReadAllText(At("a")));
        Assert.Equal("new b", File.ReadAllText(At("b")));
    }

    [Theory]
    [InlineData("a.tmp")] // the first temporary file cannot be written
    [InlineData("c.tmp")] // the last temporary file cannot be written
    [InlineData("b")] // the second file cannot be moved into place after the first one was
    [InlineData("c")] // the last file cannot be moved into place after the others were
    [InlineData("a.previous")] // the first old file cannot be kept aside
    public void A_failure_at_any_step_leaves_the_previous_set_whole_and_nothing_of_the_new_one(string inTheWay)
    {
        File.WriteAllText(At("a"), "old a");
        File.WriteAllText(At("gone"), "old gone");
        // A directory with something in it can be neither overwritten by a file nor deleted as an
        // empty one. The case names depend on the suffixes .tmp and .previous that the writer
        // uses.
        Directory.CreateDirectory(Path.Combine(At(inTheWay), "x"));

        AssertFileError(() =>
            AtomicFileSet.Write([(At("a"), "new a"u8.ToArray()), (At("gone"), null), (At("b"), "new b"u8.ToArray()), (At("c"), "new c"u8.ToArray())]));

        // The blocking directory is still there, and apart from it only the two old files.
        Assert.Equal(new[] { "a", "gone", inTheWay }.Order(StringComparer.Ordinal), Names());
        Assert.Equal("old a", File.ReadAllText(At("a")));
        Assert.Equal("old gone", File.ReadAllText(At("gone")));
    }

    [Fact]
    public void A_single_write_whose_move_fails_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(Path.Combine(At("a"), "x"));

        AssertFileError(() => AtomicFile.Write(At("a"), "new"u8));

        Assert.Equal(new[] { "a" }, Names());
        Assert.True(Directory.Exists(Path.Combine(At("a"), "x")));
    }

    private static void AssertFileError(Action write)
    {
        // Record.Exception returns null when nothing is thrown; the type test then fails with "no
        // exception". Which of the two types appears depends on the step and the platform.
        var e = Record.Exception(write);
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString() ?? "no exception");
    }
}
