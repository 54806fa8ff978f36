using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Narrator;

/// <summary>A character that may take a care: what its current action already targets, what it can never be given, and what it was assigned.</summary>
public struct CareScenarioRandomCharacterData
{
    /// <summary>The character.</summary>
    public Character _character;

    /// <summary>Wishes its current action targets.</summary>
    public Wish[] _actionWishes;

    /// <summary>Needs its current action targets.</summary>
    public Need[] _actionNeeds;

    /// <summary>Wishes the character can never be given.</summary>
    public List<Wish>? _cannotDoWishes;

    /// <summary>The wish assigned; none when built.</summary>
    public Wish _assignedWish;

    /// <summary>The need assigned; none when built.</summary>
    public Need _assignedNeed;

    /// <summary>A candidate with nothing assigned.</summary>
    public CareScenarioRandomCharacterData(Character character, Wish[] actionWishes, Need[] actionNeeds, List<Wish>? cannotDoWishes)
    {
        _character = character;
        _actionWishes = actionWishes;
        _actionNeeds = actionNeeds;
        _cannotDoWishes = cannotDoWishes;
        _assignedWish = Wish.None;
        _assignedNeed = Need.None;
    }
}
