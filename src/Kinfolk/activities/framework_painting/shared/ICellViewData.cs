namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>One item of an activity's scrolling list.</summary>
public interface ICellViewData
{
    /// <summary>The item's id, reported when its cell is tapped.</summary>
    string GetId();

    /// <summary>Releases what the item holds.</summary>
    void Dispose();
}
