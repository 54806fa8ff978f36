using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The stickers the face paint placed on each character's face ("fpsd").</summary>
public sealed class FacepaintStickerData
{
    /// <summary>"eS": the stickers on each character's face.</summary>
    public Dictionary<CharacterId, List<FacepaintStickerPlacement>>? _equippedStickers = new();
}
