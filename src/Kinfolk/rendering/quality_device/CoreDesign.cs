namespace Corvane.CpuInfo;

/// <summary>
/// What the cluster and core records say alike of the cores they describe: their vendor, micro-architecture, x86
/// CPUID signature, ARM main id register and clock frequency, compared and hashed the one way both records do.
/// </summary>
public static class CoreDesign
{
    /// <summary>Whether two designs are the same in every value.</summary>
    public static bool Same(
        (Vendor Vendor, UArch UArch, uint CpuId, uint Midr, ulong Frequency) left,
        (Vendor Vendor, UArch UArch, uint CpuId, uint Midr, ulong Frequency) right) => left == right;

    /// <summary>Mixes the design into a record's hash <paramref name="hash"/> of the values before it.</summary>
    public static int Hash(int hash, Vendor vendor, UArch uArch, uint cpuId, uint midr, ulong frequency)
    {
        unchecked
        {
            hash = (hash * 397) ^ (int)vendor;
            hash = (hash * 397) ^ (int)uArch;
            hash = (hash * 397) ^ (int)cpuId;
            hash = (hash * 397) ^ (int)midr;
            return (hash * 397) ^ (int)(frequency ^ (frequency >> 32));
        }
    }
}
