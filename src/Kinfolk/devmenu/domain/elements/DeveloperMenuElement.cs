namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>The model behind one row of a developer page; dirty while its view has not drawn its last change.</summary>
public abstract class DeveloperMenuElement
{
    /// <summary>Whether the model changed since its view last drew it.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Marks the model for redrawing, or clears the mark.</summary>
    public void SetDirty(bool dirty) => IsDirty = dirty;

    /// <summary>A valid index into an array: clamped into it, 0 for an empty one.</summary>
    public static int GetValidIndex<T>(int index, T[] array) => System.Math.Max(System.Math.Min(index, array.Length - 1), 0);
}
