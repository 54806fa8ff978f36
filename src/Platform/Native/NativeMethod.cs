namespace Kinfolk.Platform.Native;

/// <summary>Runs one method of a native object with its arguments and returns its result.</summary>
public delegate object? NativeMethod(object?[] args);
