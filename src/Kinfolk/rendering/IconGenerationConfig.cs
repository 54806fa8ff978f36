using System.Numerics;

namespace Corvane.Kinfolk.Rendering;

/// <summary>How an object is posed for one kind of icon.</summary>
public sealed class IconGenerationConfig
{
    /// <summary>The object's rotation in the icon.</summary>
    public Quaternion _rotation = Quaternion.Identity;
}
