namespace Kinfolk.Platform.Logging;

/// <summary>The kind of a platform log message; the numbers are what native crash tools expect.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
