namespace Corvane.Keystone.Persistence;

/// <summary>The backend answered a user-state request with a response code that means neither acceptance nor refusal.</summary>
public sealed class ResponseCodeException : Exception
{
    /// <summary>Makes the error for a code.</summary>
    public ResponseCodeException(int code)
        : base("Unexpected response code " + code)
    {
        Code = code;
    }

    /// <summary>The unexpected response code.</summary>
    public int Code { get; }
}
