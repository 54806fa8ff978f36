using System.Text.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>The backend's reply to a user-state request.</summary>
/// <typeparam name="T">The user entity type.</typeparam>
public sealed class BackendUserEntity<T>
    where T : UserEntity
{
    /// <summary>The entity the backend remembers, sent with a refusal; may be missing.</summary>
    public T? UserEntity;

    /// <summary>The reply's status: 200 to 299 accepted, 406 and 409 refused.</summary>
    public int ResponseCode;

    /// <summary>A reward correction; may be missing.</summary>
    public Adjustment? Adjustment;
}
