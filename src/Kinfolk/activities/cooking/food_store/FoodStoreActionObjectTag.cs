namespace Corvane.Kinfolk.Food;

/// <summary>The read-only data of a draggable object of the food store: where it rests.</summary>
public class FoodStoreActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>Whether the starting position is held in local (true) or world coordinates.</summary>
    public bool _isLocalPosition;

    /// <summary>Where the object rests, or none before it was first placed.</summary>
    public Vector3? _startingPosition;

    /// <summary>Records where the object rests now.</summary>
    public virtual void RecordStartingPosition() => _startingPosition = _isLocalPosition ? Transform.LocalPosition : Transform.Position;

    /// <summary>Puts the object back where it rests, in the same space it was recorded in.</summary>
    public virtual void ReturnToStartingPosition()
    {
        if (_startingPosition is not { } start)
        {
            return;
        }

        if (_isLocalPosition)
        {
            Transform.LocalPosition = start;
        }
        else if (_actionObject is { } actionObject)
        {
            actionObject.Position = start;
        }
        else
        {
            Transform.Position = start;
        }
    }
}
