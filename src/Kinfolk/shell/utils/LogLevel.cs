namespace Corvane.CvLogs;

/// <summary>Severity of the facade's own level-filtered writers.</summary>
public enum LogLevel
{
    INFO = 0,
    WARN = 1,
    ERROR = 2,
}
