namespace Kinfolk.Host;

internal static class Program
{
    private static int Main(string[] args) => HostRunner.Run(args, System.Console.Out);
}
