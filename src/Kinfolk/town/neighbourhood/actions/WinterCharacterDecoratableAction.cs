using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A winter decoration with one look per character: whoever decorates it gives it their own look.</summary>
public class WinterCharacterDecoratableAction : WinterDecoratableAction
{
    /// <summary>The look at the character's id; the first when the id has no look of its own.</summary>
    public override EnablableObjectSet? SelectNextDecorationSet(ActionObject character)
    {
        if (_decorationOptions.Count == 0)
        {
            return null;
        }

        int index = character.Character is { } tag ? (int)tag._id : 0;
        return _decorationOptions[(uint)index < (uint)_decorationOptions.Count ? index : 0];
    }
}
