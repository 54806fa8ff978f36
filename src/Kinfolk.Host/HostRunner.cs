using System.IO;

namespace Kinfolk.Host;

/// <summary>Runs the game headless.</summary>
public static class HostRunner
{
    public static int Run(string[] args, TextWriter output)
    {
        output.WriteLine("kinfolk host");
        return 0;
    }
}
