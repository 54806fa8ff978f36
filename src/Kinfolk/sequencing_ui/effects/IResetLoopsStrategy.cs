namespace Corvane.Kinfolk.Animation;

/// <summary>What a loop-break trigger does when its count of restarts runs out.</summary>
public interface IResetLoopsStrategy
{
    /// <summary>Breaks the loop of the object (and of its character, when it is one).</summary>
    void OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag? character);
}
