namespace Corvane.Kinfolk.Activities;

/// <summary>Posted with "Common/Select" when a sticker is taken: the painting drops its colour and stops.</summary>
public sealed class StickerSelectionData
{
}
