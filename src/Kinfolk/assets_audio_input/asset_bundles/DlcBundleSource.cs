namespace Corvane.Packwright;

/// <summary>Where a downloadable file comes from at build time and how large it is.</summary>
public readonly record struct DlcBundleSource(string? SourcePath, string? StorageKey, int Size);
