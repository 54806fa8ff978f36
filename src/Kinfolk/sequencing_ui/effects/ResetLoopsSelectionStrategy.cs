using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Animation;

/// <summary>A loop-break strategy that picks a variation through one of the character's three selection parameters.</summary>
public abstract class ResetLoopsSelectionStrategy : IResetLoopsStrategy
{
    /// <summary>Which selection parameter is set: 1, 2 or 3.</summary>
    public readonly int SelectionParameterNum;

    /// <summary>Keeps the parameter number.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number above 3.</exception>
    protected ResetLoopsSelectionStrategy(int selectionParameterNum)
    {
        if (selectionParameterNum > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(SelectionParameterNum), selectionParameterNum, null);
        }

        SelectionParameterNum = selectionParameterNum;
    }

    /// <summary>Breaks the loop of a character; nothing happens for an object without one.</summary>
    void IResetLoopsStrategy.OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag? character)
    {
        if (character is not null)
        {
            OnResetLoopsCallback(obj, character);
        }
    }

    /// <summary>Breaks the loop of the character.</summary>
    protected abstract void OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag character);

    /// <summary>Sets the chosen selection parameter.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A parameter number other than 1, 2 or 3.</exception>
    public void SetSelection(CharacterAnimationController? controller, int val)
    {
        switch (SelectionParameterNum)
        {
            case 1:
                controller?.SetSelection1(val);
                break;
            case 2:
                controller?.SetSelection2(val);
                break;
            case 3:
                controller?.SetSelection3(val);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(SelectionParameterNum), SelectionParameterNum, null);
        }
    }
}
