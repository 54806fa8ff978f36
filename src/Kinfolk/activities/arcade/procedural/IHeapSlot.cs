namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>How a binary heap reads an item's key and tells the item where it stands.</summary>
internal interface IHeapSlot<T>
{
    /// <summary>The item's key; smaller comes first.</summary>
    double Key(T item);

    /// <summary>Records the item's position in the heap.</summary>
    void SetIndex(T item, int index);
}
