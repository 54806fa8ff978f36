namespace Corvane.Keystone.Persistence;

/// <summary>One queued user-state request: its complete address, its mode and the entity's UTF-8 JSON (the body).</summary>
public readonly record struct UpdateQuery(string Url, SendingMode SendingMode, byte[] User);
