using System.Numerics;

namespace Corvane.Kinfolk.Persistence;

/// <summary>One sticker on a character's face.</summary>
public sealed class FacepaintStickerPlacement
{
    /// <summary>"lI": face locator holding the sticker.</summary>
    public int _locatorIndex;

    /// <summary>"sN": name of the sticker picture; null while unset.</summary>
    public string? _stickerName;

    /// <summary>"r": the sticker's rotation as Euler angles in degrees.</summary>
    public Vector3 _rotation;
}
