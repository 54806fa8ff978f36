using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The stickers the face paint placed on each character's face ("fpsd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FacepaintStickerData
{
    /// <summary>"eS": the stickers on each character's face.</summary>
    [RecordKey("eS")]
    public Dictionary<CharacterId, List<FacepaintStickerPlacement>>? _equippedStickers = new();
}
