namespace Corvane.Keystone;

/// <summary>The error of every failed SDK HTTP call, and of a call that brought back no body.</summary>
public class HttpCallException : Exception
{
    /// <summary>Makes the error with its message.</summary>
    public HttpCallException(string message)
        : base(message)
    {
    }
}
