namespace Corvane.Kinfolk.Activities;

/// <summary>A sticker on the face: its name, its spot, its (inactive) object carrying the placement and the spot's UV.</summary>
public readonly record struct StickerData(string _stickerName, int _locatorIndex, SpriteRenderer _renderer, Vector2 _locatorUV);
