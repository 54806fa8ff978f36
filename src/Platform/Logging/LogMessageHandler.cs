namespace Kinfolk.Platform.Logging;

/// <summary>Handler of a platform log message, called on the thread that wrote it.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogKind kind);
