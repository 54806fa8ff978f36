using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The light arriving at one point as second-order spherical harmonics: nine coefficients for each of red, green and
/// blue (0 band 0, 1 to 3 band 1, 4 to 8 band 2). The all-zero probe means no light at all. A value type of 27 floats
/// held inline, so probes pass by value without allocating.
/// </summary>
public struct ShL2Probe : IEquatable<ShL2Probe>
{
    /// <summary>Coefficients per colour channel.</summary>
    public const int CoefficientCount = 9;

    private Coefficients _values;

    /// <summary>A coefficient of a channel (0 red, 1 green, 2 blue).</summary>
    public float this[int channel, int coefficient]
    {
        readonly get => _values[Index(channel, coefficient)];
        set => _values[Index(channel, coefficient)] = value;
    }

    /// <summary>Every coefficient multiplied by a factor.</summary>
    public static ShL2Probe operator *(ShL2Probe probe, float factor)
    {
        for (int i = 0; i < 3 * CoefficientCount; i++)
        {
            probe._values[i] *= factor;
        }

        return probe;
    }

    /// <summary>Two probes added coefficient by coefficient.</summary>
    public static ShL2Probe operator +(ShL2Probe a, ShL2Probe b)
    {
        for (int i = 0; i < 3 * CoefficientCount; i++)
        {
            a._values[i] += b._values[i];
        }

        return a;
    }

    /// <summary>Whether every coefficient equals the other probe's.</summary>
    public static bool operator ==(ShL2Probe a, ShL2Probe b) => a.Equals(b);

    /// <summary>Whether a coefficient differs from the other probe's.</summary>
    public static bool operator !=(ShL2Probe a, ShL2Probe b) => !a.Equals(b);

    /// <summary>Adds a uniform ambient light of a colour, as the engine adds ambient light to a probe.</summary>
    public void AddAmbientLight(float red, float green, float blue)
    {
        // A constant radiance L over the sphere projects onto band 0 only: L · 2·sqrt(π).
        const float k = 3.5449077f;
        _values[Index(0, 0)] += red * k;
        _values[Index(1, 0)] += green * k;
        _values[Index(2, 0)] += blue * k;
    }

    /// <inheritdoc/>
    public readonly bool Equals(ShL2Probe other)
    {
        for (int i = 0; i < 3 * CoefficientCount; i++)
        {
            if (_values[i] != other._values[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is ShL2Probe other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        for (int i = 0; i < 3 * CoefficientCount; i++)
        {
            hash.Add(_values[i]);
        }

        return hash.ToHashCode();
    }

    private static int Index(int channel, int coefficient)
    {
        if ((uint)channel > 2u || (uint)coefficient >= CoefficientCount)
        {
            throw new ArgumentOutOfRangeException(nameof(coefficient), "A probe has three channels of nine coefficients.");
        }

        return (channel * CoefficientCount) + coefficient;
    }

    [InlineArray(3 * CoefficientCount)]
    private struct Coefficients
    {
        private float _first;
    }
}
