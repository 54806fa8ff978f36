namespace Kinfolk.Platform.Core;

/// <summary>Wraps an exception that a frame callback threw, when the engine is told to rethrow them.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(Exception inner)
        : base("A frame callback threw: " + inner.Message, inner)
    {
    }
}
