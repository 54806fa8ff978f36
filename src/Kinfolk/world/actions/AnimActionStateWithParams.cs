namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of a one-animation action with parameters.</summary>
public class AnimActionStateWithParams : AnimActionState
{
    /// <summary>Selection 1 at start.</summary>
    public int _selection1;

    /// <summary>Selection 2 at start.</summary>
    public int _selection2;

    /// <summary>Trigger 1 at start.</summary>
    public int _trigger1;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _selection1 = 0;
        _selection2 = 0;
        _trigger1 = 0;
    }
}
