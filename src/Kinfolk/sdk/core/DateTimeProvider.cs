namespace Corvane.Keystone;

/// <summary>The device's clock, read at every call (no per-frame cache).</summary>
public sealed class DateTimeProvider : IDateTimeProvider
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.SpecifyKind(Engine.Current.Clock.UtcNow, DateTimeKind.Utc);
}
