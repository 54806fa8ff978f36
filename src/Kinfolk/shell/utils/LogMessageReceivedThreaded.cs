namespace Corvane.CvLogs;

/// <summary>Handler of a republished platform log message: text, stack trace and the platform's message kind.</summary>
public delegate void LogMessageReceivedThreaded(string condition, string stackTrace, LogKind type);
