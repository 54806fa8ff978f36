using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Attaches a character id to the interactable's events.</summary>
public sealed class CharacterIdEventDataSource : EventDataSource<CharacterId>
{
}
