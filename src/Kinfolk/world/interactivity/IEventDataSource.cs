namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Gives a value to attach to an interactable's posted event.</summary>
public interface IEventDataSource
{
    /// <summary>The value.</summary>
    object? GetData();
}
