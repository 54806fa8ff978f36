namespace Corvane.Keystone;

/// <summary>A clock that services can be given, so that a test or a tool can hand them another one.</summary>
public interface IDateTimeProvider
{
    /// <summary>The current UTC time.</summary>
    DateTime UtcNow { get; }
}
