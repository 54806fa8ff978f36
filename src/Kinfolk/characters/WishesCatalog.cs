using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The wishes the game knows, with their pictures.</summary>
public sealed class WishesCatalog : DataAsset
{
    /// <summary>One wish's pictures.</summary>
    public sealed class WishItem
    {
        /// <summary>The wish.</summary>
        public Wish _wish;

        /// <summary>Its picture.</summary>
        public Sprite? _icon;

        /// <summary>An object the floating bubble renders as the wish's icon instead of the picture, when valid.</summary>
        public AssetReference _iconConfiguration = new();

        /// <summary>The picture of the place where the wish is fulfilled.</summary>
        public Sprite? _wishLocationIcon;
    }

    private static readonly WishItem s_empty = new();

    /// <summary>The entries, in authored order.</summary>
    public WishItem[] _items = Array.Empty<WishItem>();

    /// <summary>The first entry of the wish, or an empty entry (no wish, no pictures).</summary>
    public WishItem GetWishItem(Wish wish)
    {
        for (int i = 0; i < _items.Length; i++)
        {
            if (_items[i] is { } item && item._wish == wish)
            {
                return item;
            }
        }

        return s_empty;
    }

    /// <summary>The picture of the place where the wish is fulfilled.</summary>
    public Sprite? GetWishLocationIcon(Wish wish) => GetWishItem(wish)._wishLocationIcon;
}
