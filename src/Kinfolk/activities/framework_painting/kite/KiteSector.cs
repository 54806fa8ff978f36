namespace Corvane.Kinfolk.Kite;

/// <summary>One sector of a kite's mask as its template draws it: a pure colour over a rectangle of texture space.</summary>
public sealed class KiteSector
{
    /// <summary>The sector's colour in the mask.</summary>
    public Vector4 _color = Vector4.One;

    /// <summary>The rectangle's lower corner in texture space.</summary>
    public Vector2 _min;

    /// <summary>The rectangle's upper corner in texture space.</summary>
    public Vector2 _max = Vector2.One;
}
