namespace Kinfolk.Host;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The story is written in pieces; a buffered writer sends them to the terminal in large writes instead of one
        // write per piece. The host flushes it every 200 ms of wall time and at the end of the run.
        var output = new StreamWriter(Console.OpenStandardOutput(), Console.OutputEncoding, 1 << 16) { AutoFlush = false };
        var writer = TextWriter.Synchronized(output);
        try
        {
            return HostRunner.Run(args, writer);
        }
        finally
        {
            writer.Flush();
        }
    }
}
