namespace Corvane.Kinfolk.Activities;

/// <summary>What the make-up pose action remembers: the selected tool and the side of the face being painted.</summary>
public class MakeupActionState : AnimActionState
{
    /// <summary>The selected tool's kind; the painter writes it when the tool changes.</summary>
    public ToolType _tool = ToolType.Blush;

    /// <summary>True while the left side of the face is painted.</summary>
    public bool _isLeftSide;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _tool = ToolType.Blush;
        _isLeftSide = false;
    }
}
