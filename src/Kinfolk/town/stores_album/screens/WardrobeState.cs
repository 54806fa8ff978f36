using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The wardrobe, where one character is dressed. For now only the choice of that character, which the houses and
/// tutorials that open the wardrobe make, and the data they open it with.
/// </summary>
public sealed class WardrobeState : KinfolkStateComponent
{
    private static readonly List<CharacterId> s_candidates = new();

    /// <summary>
    /// The character to dress: the selected character when there is one; otherwise one drawn at random from the
    /// characters in the current location that are not hidden; otherwise <paramref name="backup"/>.
    /// </summary>
    public static CharacterId GetWardrobeCharacterId(CharacterId backup)
    {
        if (WorldContext.Instance is not { } world)
        {
            return backup;
        }

        s_candidates.Clear();
        var loaded = world.GetLoadedCharacters();
        for (int i = 0; i < loaded.Count; i++)
        {
            if (!loaded[i].IsEmpty && loaded[i].CurrentLocation == world.CurrentLocation
                && loaded[i]._characterInstance?._actionObject?.CurrentAction is not HideAction)
            {
                s_candidates.Add(loaded[i].Id);
            }
        }

        if (s_candidates.Count == 0)
        {
            return backup;
        }

        if (world.SelectedCharacterId is { } selected)
        {
            return selected;
        }

        return s_candidates[Engine.Current.Simulation.Range(0, s_candidates.Count)];
    }

    /// <summary>What the wardrobe is opened with: whose wardrobe room, and the character to dress.</summary>
    public sealed class WardrobeStateData : StateData
    {
        /// <summary>Whose wardrobe room it is.</summary>
        public CharacterId _wardrobeId;

        /// <summary>The character to dress.</summary>
        public CharacterId _characterId;

        /// <summary>Opens the wardrobe of <paramref name="wardrobeId"/> for <paramref name="characterId"/>.</summary>
        public WardrobeStateData(CharacterId wardrobeId, CharacterId characterId)
        {
            _wardrobeId = wardrobeId;
            _characterId = characterId;
        }
    }
}
