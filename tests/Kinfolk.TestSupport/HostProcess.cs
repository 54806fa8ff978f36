using System;
using System.IO;

namespace Kinfolk.TestSupport;

/// <summary>
/// Starts the host built beside the test binaries as a process of its own and waits for it: its game keeps its
/// statics to itself, so such runs go side by side with each other and with the in-process runs of other tests.
/// </summary>
public static class HostProcess
{
    /// <summary>Runs the host with the given options; hands back its exit code, what it printed and what it wrote to its error stream.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kinfolk.Host.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are read at once: a child that fills one while the other is read in full would wait forever.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        string errorText = errors.GetAwaiter().GetResult();
        process.WaitForExit();
        return (process.ExitCode, output, errorText);
    }
}
