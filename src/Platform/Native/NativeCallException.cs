namespace Kinfolk.Platform.Native;

/// <summary>A failure reported by the native layer for a call.</summary>
public sealed class NativeCallException : Exception
{
    /// <summary>Makes the error with the native layer's message.</summary>
    public NativeCallException(string message)
        : base(message)
    {
    }
}
