using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The pictures of the needs: the icon shown for each need and the place where it is met.</summary>
public sealed class NeedsCatalog : DataAsset
{
    /// <summary>One need's pictures.</summary>
    public sealed class NeedItem
    {
        /// <summary>The need.</summary>
        public Need _need;

        /// <summary>Its icon.</summary>
        public Sprite? _needIcon;

        /// <summary>The picture of the place where it is met.</summary>
        public Sprite? _needLocationIcon;
    }

    private static readonly NeedItem s_empty = new();

    /// <summary>The entries, in authored order.</summary>
    public NeedItem[] _items = Array.Empty<NeedItem>();

    /// <summary>The icon of every health need outside the clinic.</summary>
    public Sprite? _genericHealthNeedIcon;

    /// <summary>The first entry of the need, or an empty entry (no need, no pictures).</summary>
    public NeedItem GetNeedItem(Need need)
    {
        for (int i = 0; i < _items.Length; i++)
        {
            if (_items[i] is { } item && item._need == need)
            {
                return item;
            }
        }

        return s_empty;
    }

    /// <summary>The need's icon; a health need shows the generic health icon outside the clinic.</summary>
    public Sprite? GetNeedIcon(Need need)
    {
        bool health = NeedUtils.IsHealthNeed(need);
        if (health && WorldContext.Instance?.CurrentLocation != WorldLocation.ReruvoClinic)
        {
            return _genericHealthNeedIcon;
        }

        return GetNeedItem(need)._needIcon;
    }

    /// <summary>The picture of the place where the need is met.</summary>
    public Sprite? GetNeedLocationIcon(Need need) => GetNeedItem(need)._needLocationIcon;
}
