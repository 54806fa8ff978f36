namespace Corvane.Keystone;

/// <summary>
/// The backend refused a user state (406 or 409) and may have sent the state it remembers instead.
/// </summary>
/// <typeparam name="T">The type of the reply that came with the refusal.</typeparam>
public class NotAcceptableHttpCallException<T> : HttpCallException
{
    /// <summary>Makes the refusal: whether the remembered state comes from another device, the status text and the reply.</summary>
    public NotAcceptableHttpCallException(bool playedIdConflict, string status, T obj)
        : base(status)
    {
        IsFromRemoteDevice = playedIdConflict;
        Obj = obj;
    }

    /// <summary>Whether the remembered state comes from another device (a 409).</summary>
    public bool IsFromRemoteDevice { get; }

    /// <summary>The reply that came with the refusal.</summary>
    public T Obj { get; }
}
