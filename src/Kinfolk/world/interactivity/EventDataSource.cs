namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>An authored value attached to the events of the interactable on the same object.</summary>
public abstract class EventDataSource<T> : Component, IEventDataSource
{
    /// <summary>The value (authored).</summary>
    public T _data = default!;

    /// <inheritdoc/>
    public object? GetData() => _data;
}
