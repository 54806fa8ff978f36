namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>A named row of brushes: one container of cans in the carousel.</summary>
public sealed class BrushCollection
{
    /// <summary>The collection's name.</summary>
    public string _name = string.Empty;

    /// <summary>The brushes, top to bottom.</summary>
    public List<BrushDescriptor> _brushes = new();
}
