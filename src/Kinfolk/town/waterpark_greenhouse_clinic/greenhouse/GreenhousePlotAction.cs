using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A place in the greenhouse a flower grows in, the big pot or a garden bed: its highlight shows while a seed, a
/// flower or a tool it would take hovers over it (in the error colour when it would refuse it) and fades in and out;
/// the scissors held over it count towards their own cut.
/// </summary>
public abstract class GreenhousePlotAction : BaseAction
{
    private protected static readonly int s_mainColor = Shader.PropertyToID("_MainColor");
    private protected static readonly int s_intensity = Shader.PropertyToID("_Intensity");

    /// <summary>The highlight.</summary>
    public Renderer? _selectionMesh;

    /// <summary>Highlight colours: drop taken, drop refused.</summary>
    public Color _selectionColor = Color.White, _errorColor = new(1f, 0.2f, 0.2f, 1f);

    /// <summary>The highlight's intensity over its fade.</summary>
    public AnimationCurve _selectionMeshAlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>How long the highlight fades.</summary>
    public float _selectionMeshAnimationTime = 0.2f;

    private protected float _hoverWithScissorsTimer;
    private protected bool _isHoveringWithScissors;
    private protected float _selectionMeshAnimationTimer;
    private protected bool _isSelectionMeshShowing;
    private protected bool _errorShown;
    private protected int _delayedFlowerIndex;
    private protected SimpleTimer _simpleTimer;
    private protected SimpleTimer _delayedPlantTimer;
    private protected bool _delayedPlant;

    /// <summary>The highlight shows the error colour.</summary>
    public bool IsErrorShown => _isSelectionMeshShowing && _errorShown;

    /// <summary>Fades the highlight out.</summary>
    public void HideErrorObject() => ShowSelectionObject(false, false);

    /// <summary>Shows the highlight (in the error colour when <paramref name="error"/>) or fades it out.</summary>
    public void ShowSelectionObject(bool error, bool show)
    {
        _isSelectionMeshShowing = show;
        _selectionMeshAnimationTimer = _selectionMeshAnimationTime;
        if (show)
        {
            _errorShown = error;
            _selectionMesh?.SceneObject.SetActive(true);
            _selectionMesh?.Material?.SetColor(s_mainColor, error ? _errorColor : _selectionColor);
        }
    }

    /// <summary>A greenhouse object left: the highlight fades out and the scissors' wait starts again.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not { } tag)
        {
            return;
        }

        ShowSelectionObject(false, false);
        if (tag.Type == ObjectType.Scissors)
        {
            _hoverWithScissorsTimer = 0f;
            _isHoveringWithScissors = false;
        }
    }

    /// <summary>Sows the flower of the colour index whose delayed sowing is due.</summary>
    private protected abstract void PlantDelayed(int flowerColorIndex);

    /// <summary>A tap on the plot: the seed bag selected by tapping sows into it when it is free.</summary>
    public abstract void CheckAndPlantSelectedSeed();

    /// <summary>
    /// An item let go over the plot or tapped with it held: a greenhouse item acts by its kind, anything else is a
    /// tap. A character let go over a plot is no tap: it sows only through the plot's own drop action.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.IsCharacter)
        {
            return;
        }

        var tag = actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>();
        if (tag is null)
        {
            CheckAndPlantSelectedSeed();
            return;
        }

        InteractWithTag(tag);
    }

    /// <summary>What the greenhouse item let go over the plot, or tapped with, does to it.</summary>
    private protected abstract void InteractWithTag(GreenhouseActionObjectTag tag);

    /// <summary>The plot's timers: an error highlight shown its time fades, and a delayed sowing that is due is made.</summary>
    private protected void StepTimers(float deltaTime)
    {
        _simpleTimer.Update(deltaTime);
        if (_errorShown && _isSelectionMeshShowing && _simpleTimer.Duration > 0f && !_simpleTimer.IsPlaying())
        {
            HideErrorObject();
            _simpleTimer = default;
        }

        _delayedPlantTimer.Update(deltaTime);
        if (_delayedPlant && !_delayedPlantTimer.IsPlaying())
        {
            _delayedPlant = false;
            PlantDelayed(_delayedFlowerIndex);
        }
    }

    /// <summary>The highlight's fade in or out.</summary>
    private protected void StepHighlight(float deltaTime)
    {
        if (_selectionMeshAnimationTimer <= 0f)
        {
            return;
        }

        _selectionMeshAnimationTimer -= deltaTime;
        float duration = _selectionMeshAnimationTime;
        float t = duration > 0f ? Math.Clamp(_selectionMeshAnimationTimer / duration, 0f, 1f) : 0f;
        _selectionMesh?.Material?.SetFloat(s_intensity, _selectionMeshAlphaCurve.Evaluate(_isSelectionMeshShowing ? 1f - t : t));
        if (_selectionMeshAnimationTimer < 0f && !_isSelectionMeshShowing)
        {
            _selectionMesh?.SceneObject.SetActive(false);
        }
    }
}
