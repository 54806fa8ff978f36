namespace Kinfolk.Platform.Native;

/// <summary>A message the native layer handed over: receiver object, message name and its one text.</summary>
public readonly record struct NativeMessage(string Receiver, string Message, string? Payload);
