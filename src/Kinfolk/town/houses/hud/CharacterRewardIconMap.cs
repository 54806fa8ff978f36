using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The ready-made pictures of character rewards: the progression bar's preview shows a character's picture from here
/// instead of rendering an icon of its model.
/// </summary>
public sealed class CharacterRewardIconMap : DataAsset
{
    /// <summary>The pictures, one per character; a later entry of the same character replaces an earlier one.</summary>
    public List<Entry> _entries = new();

    private Dictionary<CharacterId, Sprite>? _cache;

    /// <summary>The picture of a character; false when the map has none for it.</summary>
    public bool TryGet(CharacterId id, out Sprite? sprite)
    {
        if (_cache is null)
        {
            var cache = new Dictionary<CharacterId, Sprite>(_entries.Count);
            for (int i = 0; i < _entries.Count; i++)
            {
                if (_entries[i] is { _sprite: { } asset } entry)
                {
                    cache[entry._id] = asset.Sprite;
                }
            }

            _cache = cache;
        }

        if (_cache.TryGetValue(id, out var found))
        {
            sprite = found;
            return true;
        }

        sprite = null;
        return false;
    }

    /// <summary>One character's picture.</summary>
    [Serializable]
    public sealed class Entry
    {
        /// <summary>The character.</summary>
        public CharacterId _id;

        /// <summary>Its picture; an entry without one is skipped.</summary>
        public SpriteAsset? _sprite;
    }
}
