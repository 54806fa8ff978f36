namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>The collection part of a carousel container: its colour labels and collider.</summary>
public sealed class BrushCollectionComponent : Component
{
    /// <summary>The collection's collider.</summary>
    public Collider? _collider;

    /// <summary>The colour labels, one per brush.</summary>
    public List<PaintingColorLabel> _colorLabels = new();

    /// <summary>The collection shown.</summary>
    public int BrushCollectionIndex { get; private set; }

    /// <summary>Shows a collection: the index stored, the object put away, the labels tinted and the collider off.</summary>
    public void Load(int brushCollectionIndex, IReadOnlyList<BrushDescriptor> brushes)
    {
        BrushCollectionIndex = brushCollectionIndex;
        SceneObject.SetActive(false);
        LoadColorLabels(brushes);
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }

    /// <summary>Label i takes brush i.</summary>
    public void LoadColorLabels(IReadOnlyList<BrushDescriptor> brushes)
    {
        for (int i = 0; i < _colorLabels.Count && i < brushes.Count; i++)
        {
            _colorLabels[i]?.Load(brushes[i]);
        }
    }
}
