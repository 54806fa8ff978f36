namespace Corvane.Packwright;

/// <summary>What the bundle build produced for one bundle or custom file.</summary>
public readonly record struct BundleBuildResult(uint Crc, byte[] Hash, string Sha256);
