namespace Corvane.Kinfolk.Activities;

/// <summary>A kite the player made: its save slot, its shape and the tail decorations hung on it.</summary>
public sealed class CreatedKiteData
{
    /// <summary>The save slot.</summary>
    public int _saveIndex;

    /// <summary>The kite shape number.</summary>
    public int _shape;

    /// <summary>The tail decorations' ids (template names), in hanging order; an empty id leaves its place empty.</summary>
    public string[] _tailDecorIds = System.Array.Empty<string>();
}
