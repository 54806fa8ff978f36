using System;
using System.IO;

namespace Kinfolk.TestSupport;

/// <summary>
/// Gives a test process a temporary folder of its own: every folder a test makes under the system's
/// temporary folder (data folders, stores, bundles, the engine's own run folders) lands inside it, and
/// it is removed when the run ends, so a test run leaves nothing behind, whatever a test forgot.
/// </summary>
public static class TestTempFolder
{
    private static readonly object s_gate = new();
    private static string? s_root;

    /// <summary>The process's folder, once <see cref="Isolate"/> ran.</summary>
    public static string? Root => s_root;

    /// <summary>Points the temporary folder of this process at a fresh folder removed at exit (once per process).</summary>
    public static void Isolate()
    {
        lock (s_gate)
        {
            if (s_root is not null)
            {
                return;
            }

            string root = Path.Combine(Path.GetTempPath(), "kinfolk-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(root);
            s_root = root;
            Environment.SetEnvironmentVariable("TMPDIR", root + Path.DirectorySeparatorChar);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
        }
    }

    /// <summary>Removes the process's folder (at the end of the run, and again at exit if it came back).</summary>
    public static void Remove()
    {
        string? root = s_root;
        if (root is null || !Directory.Exists(root))
        {
            return;
        }

        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The test run's temporary folder " + root + " could not be removed: " + e.Message);
        }
    }
}
