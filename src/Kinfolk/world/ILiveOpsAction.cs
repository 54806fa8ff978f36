namespace Corvane.Kinfolk.Game.World;

/// <summary>A seasonal object whose actions live only while the event dresses the location.</summary>
public interface ILiveOpsAction
{
    /// <summary>Starts the seasonal action; <paramref name="introStory"/> is true inside a character's introduction story.</summary>
    void Init(bool introStory);

    /// <summary>Stops it.</summary>
    void DeInit();
}
