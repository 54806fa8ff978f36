using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The picture of each wish.</summary>
public sealed class WishesCatalog
{
    /// <summary>The pictures by wish (authored).</summary>
    public Dictionary<Wish, Sprite> _sprites = new();

    /// <summary>The wish's picture, or none.</summary>
    public Sprite? GetWishSprite(Wish wish) => _sprites.TryGetValue(wish, out var s) ? s : null;
}
