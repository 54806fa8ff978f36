/*
 * Checks that PlayerPrefs values outlive the runtime that wrote them and that unusable stored text
 * counts as no value. Both tests reach the preferences through a simulated HeadlessRuntime, while
 * the second plants its bad text straight through PreferenceFile under the same store name.
 */
using System.IO;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Storage;
using Xunit;

namespace Kinfolk.Platform.Tests.Storage;

public sealed class PlayerPrefsTests
{
    [Fact]
    public void A_float_is_kept_in_the_data_folder_and_read_back_by_the_next_run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "player-prefs-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = HeadlessRuntime.Simulated(dataPath: folder))
            {
                Assert.False(first.Engine.PlayerPrefs.HasKey("k"));
                Assert.Equal(0.8f, first.Engine.PlayerPrefs.GetFloat("k", 0.8f));
                // The later comparison has no tolerance, so the stored form must give back exactly
                // the same float.
                first.Engine.PlayerPrefs.SetFloat("k", 0.1f + 0.2f);
            }

            Assert.True(File.Exists(Path.Combine(folder, PlayerPrefs.StoreName + ".prefs")));
            // Declared inside the try block, so this runtime is disposed before the finally block
            // deletes its folder.
            using var second = HeadlessRuntime.Simulated(dataPath: folder);
            Assert.Equal(0.1f + 0.2f, second.Engine.PlayerPrefs.GetFloat("k", -1f));
            second.Engine.PlayerPrefs.DeleteKey("k");
            Assert.Equal(-1f, second.Engine.PlayerPrefs.GetFloat("k", -1f));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_value_that_is_no_number_reads_as_unset()
    {
        using var rt = HeadlessRuntime.Simulated();
        using (var file = PreferenceFile.Open(rt.Engine.Paths.PersistentDataPath, PlayerPrefs.StoreName))
        {
            file.Set("k", "not a number");
        }

        // The text is present but does not parse, so the caller's default comes back.
        Assert.Equal(0.5f, rt.Engine.PlayerPrefs.GetFloat("k", 0.5f));
        Assert.False(rt.Engine.PlayerPrefs.HasKey("k"));
    }
}
