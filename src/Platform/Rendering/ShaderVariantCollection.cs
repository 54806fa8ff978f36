namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A set of shader variants that can be compiled ahead of use, a few at a time, so the first frame
/// that draws with them does not stall. Headless there is nothing to compile; a subclass can do the
/// work of one variant in <see cref="WarmUpVariant"/>.
/// </summary>
public class ShaderVariantCollection
{
    /// <summary>Makes a collection of a number of variants, none warmed up yet.</summary>
    public ShaderVariantCollection(string name, int variantCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variantCount);
        Name = name ?? string.Empty;
        VariantCount = variantCount;
    }

    /// <summary>The collection's name.</summary>
    public string Name { get; }

    /// <summary>Number of variants in the collection.</summary>
    public int VariantCount { get; }

    /// <summary>Number of variants already warmed up.</summary>
    public int WarmedUpVariantCount { get; private set; }

    /// <summary>Whether every variant is warmed up.</summary>
    public bool IsWarmedUp => WarmedUpVariantCount >= VariantCount;

    /// <summary>Warms up at most the given number of further variants; returns whether the whole collection is now warm.</summary>
    public bool WarmUpProgressively(int variantCount)
    {
        for (int i = 0; i < variantCount && WarmedUpVariantCount < VariantCount; i++)
        {
            WarmUpVariant(WarmedUpVariantCount);
            WarmedUpVariantCount++;
        }

        return IsWarmedUp;
    }

    /// <summary>Does the work of warming up one variant; nothing to do headless.</summary>
    protected virtual void WarmUpVariant(int index)
    {
    }
}
