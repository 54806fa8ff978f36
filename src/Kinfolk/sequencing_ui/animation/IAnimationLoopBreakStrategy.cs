using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Animation;

/// <summary>What a loop-break trigger does when its count of loops runs out.</summary>
public interface IAnimationLoopBreakStrategy
{
    /// <summary>Plays the break for the object (and its character, when it is one).</summary>
    void OnLoopBreak(ActionObject actionObject, CharacterActionObjectTag? character);
}
