using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The vase of cut flowers: keeps the saved bouquet list and its view in step. A flower goes to the view's next
/// position, which is written to the list first; taking one reads and clears the position the view gives back.
/// </summary>
public class GreenhouseBouquetAction : BaseAction
{
    /// <summary>The vase's view.</summary>
    public GreenhouseBouquet? _bouquet;

    private GreenhouseManager? _greenhouseManager;

    /// <summary>Whether any position holds a flower.</summary>
    public bool IsAnyFlowersInBouquet
    {
        get
        {
            var list = _greenhouseManager?.GetBouquetData();
            if (list is null)
            {
                return false;
            }

            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] >= 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Binds the vase to the greenhouse model.</summary>
    public void Init(GreenhouseManager greenhouseManager) => _greenhouseManager = greenhouseManager;

    /// <summary>Puts a flower of the colour on the next position, saved and shown.</summary>
    public void PutFlowerInBouquet(int colorIndex)
    {
        _greenhouseManager?.PutFlowerInBouquet(colorIndex, _bouquet?.NextLocatorIndex ?? 0);
        _bouquet?.PutFlowerInBouquet(colorIndex, true);
    }

    /// <summary>Takes the last flower put in; its colour (-1 when that position held none).</summary>
    public int TakeFlowerFromBouquet()
    {
        if (_bouquet is null || _greenhouseManager is null)
        {
            return -1;
        }

        int position = _bouquet.TakeFlowerFromBouquet();
        var list = _greenhouseManager.GetBouquetData();
        int colour = position >= 0 && position < list.Count ? list[position] : -1;
        _greenhouseManager.TakeFlowerFromBouquet(position);
        return colour;
    }
}
