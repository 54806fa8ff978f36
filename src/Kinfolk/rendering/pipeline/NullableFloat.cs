namespace Corvane.Kinfolk.Rendering;

/// <summary>An authored float that may be left unset.</summary>
public struct NullableFloat
{
    /// <summary>Whether the value is set.</summary>
    public bool _valid;

    /// <summary>The value, read only when set.</summary>
    public float _value;
}
