using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>One plane: its id, its button picture, its folding plan, its flying model and its plain mesh.</summary>
public sealed class PaperPlanePlanAndModel
{
    /// <summary>The plane's id, reported to analytics.</summary>
    public string _name = string.Empty;

    /// <summary>Authored; nothing reads it.</summary>
    public bool _isPremium;

    /// <summary>The picture on the plan's button.</summary>
    public Sprite? _image;

    /// <summary>The folding plan template.</summary>
    public SceneObject? _planPrefab;

    /// <summary>The flying model template, with a <see cref="PaperPlaneModel"/>.</summary>
    public SceneObject? _modelPrefab;

    /// <summary>A plain mesh of the plane, shown as a ghost in the throw tutorial.</summary>
    public SceneObject? _meshPrefab;
}
