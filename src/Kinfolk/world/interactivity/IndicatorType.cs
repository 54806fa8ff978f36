namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>What a character's ground indicator shows.</summary>
public enum IndicatorType
{
    /// <summary>Nothing.</summary>
    Hidden = 0,

    /// <summary>The selected character.</summary>
    Selected = 1,

    /// <summary>Dragged over a free spot.</summary>
    DraggingValid = 2,

    /// <summary>Dragged over a spot it may not be dropped on.</summary>
    DraggingInvalid = 3,

    /// <summary>Dragged over an activity that takes it.</summary>
    DraggingActivityValid = 4,

    /// <summary>Dragged over an activity that refuses it.</summary>
    DraggingActivityInvalid = 5,

    /// <summary>Walking to a tapped place.</summary>
    GoingToLocationValid = 6,

    /// <summary>The tapped place cannot be reached.</summary>
    GoingToLocationInvalid = 7,

    /// <summary>In an activity.</summary>
    InActivity = 8,

    /// <summary>In an activity, selected.</summary>
    InActivitySelected = 9,

    /// <summary>Just dropped onto an activity that took it.</summary>
    DroppedOverValidActivity = 10,
}
