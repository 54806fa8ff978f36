using System;
using Kinfolk.Platform.Core;

namespace Corvane.Keystone;

/// <summary>A clock that services can be given, so that a test or a tool can hand them another one.</summary>
public interface IDateTimeProvider
{
    /// <summary>The current UTC time.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The device's clock, read at every call (no per-frame cache).</summary>
public sealed class DateTimeProvider : IDateTimeProvider
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.SpecifyKind(Engine.Current.Clock.UtcNow, DateTimeKind.Utc);
}
