namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The value posted with an interactable's event.</summary>
public sealed class EventInteractablePayload
{
    /// <summary>The object dropped or sent, or none for a tap.</summary>
    public ActionObject? _actionObject;

    /// <summary>Whether the object was released onto the interactable.</summary>
    public bool _fromDrop;

    /// <summary>The value of the interactable's event data source, or none.</summary>
    public object? _data;
}
