namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// A decoration of the teeth: on a tray slot, or a copy placed on a tooth. A braces decoration makes its braces for
/// the row it is put on, with the material listed for its id.
/// </summary>
public sealed class ToothDecoration : Component
{
    /// <summary>Which decoration this is.</summary>
    public DecorationId _id;

    /// <summary>The tint of a colour decoration.</summary>
    public Color _color = Color.White;

    /// <summary>The braces template for the bottom row.</summary>
    public SceneObject? _lowerBracesPrefab;

    /// <summary>The braces template for the top row.</summary>
    public SceneObject? _upperBracesPrefab;

    private Transform? _originalParent;
    private bool _isUsed;
    private bool _isCopy;
    private SceneObject? _braces;
    private List<BracesMaterialConfiguration>? _bracesMaterials;

    /// <summary>How the decoration sits: any id outside the braces and items is a colour.</summary>
    public DecorationType Type => TypeOf(_id);

    /// <summary>The decoration is on a tooth.</summary>
    public bool IsUsed
    {
        get => _isUsed;
        set => _isUsed = value;
    }

    /// <summary>A copy made from a tray decoration.</summary>
    public bool IsCopy
    {
        get => _isCopy;
        set => _isCopy = value;
    }

    /// <summary>The braces made for it, or none.</summary>
    public SceneObject? Braces => _braces;

    /// <summary>The tray slot it came from.</summary>
    public Transform? OriginalParent => _originalParent;

    /// <summary>The type of an id: 4 to 6 braces, 7 to 12 items, anything else a colour.</summary>
    public static DecorationType TypeOf(DecorationId id) => (int)id switch
    {
        >= 4 and <= 6 => DecorationType.Row,
        >= 7 and <= 12 => DecorationType.Item,
        _ => DecorationType.Color,
    };

    /// <summary>Remembers the tray slot and the braces materials.</summary>
    public void Init(List<BracesMaterialConfiguration>? bracesMaterials)
    {
        _originalParent = Transform.Parent;
        _bracesMaterials = bracesMaterials;
    }

    /// <summary>Makes the braces for a row under a parent, with the material listed for the id (the first match).</summary>
    public void InstantiateBraces(TeethRow row, Transform? parent)
    {
        SceneObject? template = row == TeethRow.Bottom ? _lowerBracesPrefab : _upperBracesPrefab;
        if (template is null)
        {
            return;
        }

        _braces = SceneObject.Instantiate(template, parent);
        _braces.Transform.LocalPosition = Vector3.Zero;
        _braces.Transform.LocalRotation = Quaternion.Identity;
        _braces.SetActive(true);
        if (_bracesMaterials is null || _braces.GetComponentInChildren<MeshRenderer>(true) is not { } renderer)
        {
            return;
        }

        for (int i = 0; i < _bracesMaterials.Count; i++)
        {
            if (_bracesMaterials[i]._id == _id)
            {
                renderer.SharedMaterial = _bracesMaterials[i]._material;
                break;
            }
        }
    }

    /// <summary>Destroys the braces made for it.</summary>
    public void DestroyBraces()
    {
        if (_braces is not null)
        {
            SceneObject.Destroy(_braces);
            _braces = null;
        }
    }

    /// <summary>Parents it without keeping the world pose, at the parent's origin.</summary>
    public void SetParent(Transform? parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Back in its tray slot, shown and not used.</summary>
    public void ResetDecoration()
    {
        SceneObject.SetActive(true);
        SetParent(_originalParent);
        _isUsed = false;
    }
}
