namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>The visual content of a list cell; activities derive their own and show the item handed to them.</summary>
public class CellViewContent : Component
{
    /// <summary>Shows an item; the base shows nothing.</summary>
    public virtual void SetData(ICellViewData? data)
    {
    }
}
