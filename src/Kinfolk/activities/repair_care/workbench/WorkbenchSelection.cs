using Corvane.CvLogs;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The carousel: one prop of the catalogue at a time on the bench, sliding between neighbours; locked props show as
/// dark silhouettes, a newly unlocked one lights up on arrival, and a prop breaking again bursts.
/// </summary>
public sealed class WorkbenchSelection : Component
{
    private static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");
    private static readonly int s_fresnelBias = Shader.PropertyToID("_FresnelBias");

    /// <summary>Where the outgoing prop slides to when moving on, and the incoming one comes from when moving back.</summary>
    public Transform? _locatorPrevious;

    /// <summary>Where the incoming prop comes from when moving on.</summary>
    public Transform? _locatorNext;

    /// <summary>The shown position.</summary>
    public Transform? _locatorActive;

    /// <summary>Seconds a slide takes.</summary>
    public float _translationDuration = 0.5f;

    /// <summary>The ease of a slide.</summary>
    public AnimationCurve _translationCurve = AnimationCurve.Ramp();

    /// <summary>The silhouette's brightness over the unlock animation.</summary>
    public AnimationCurve _colorUnlockingCurve = AnimationCurve.Ramp();

    /// <summary>Seconds the unlock animation takes.</summary>
    public float _unlockDuration = 1f;

    /// <summary>The unlock's particles.</summary>
    public ParticleSystem? _propUnlockVfx;

    /// <summary>The break's particles.</summary>
    public ParticleSystem? _propBreakVfx;

    private float _unlockTimer;
    private WorkbenchData? _data;
    private WorkbenchPropComponent? _selectedInstance;
    private int _selectedPropIndex;
    private int _animCount;

    /// <summary>The catalogue index shown.</summary>
    public int SelectionIndex => _selectedPropIndex;

    /// <summary>The live prop.</summary>
    public WorkbenchPropComponent? SelectedInstance => _selectedInstance;

    /// <summary>The catalogue entry shown.</summary>
    public WorkbenchPropData? SelectedData => _data is { } data && _selectedPropIndex < data._props.Length ? data._props[_selectedPropIndex] : null;

    /// <summary>A slide runs.</summary>
    public bool IsAnimating => _animCount > 0;

    /// <summary>Slides running.</summary>
    public int AnimCount => _animCount;

    /// <summary>Seconds of the unlock animation left.</summary>
    public float UnlockTimer => _unlockTimer;

    /// <summary>The first prop is shown.</summary>
    public bool IsFirstSelected() => _selectedPropIndex == 0;

    /// <summary>The last prop is shown.</summary>
    public bool IsLastSelected() => _data is null || _selectedPropIndex + 1 == _data._props.Length;

    /// <summary>Opens on the first broken prop (or where it stood when every prop is fixed) and shows it.</summary>
    public void Initialize(WorkbenchData data)
    {
        _data = data;
        _animCount = 0;
        for (int i = 0; i < data._props.Length; i++)
        {
            if (WorkbenchPersistenceUtility.GetPropState(data._props[i]._id) == WorkbenchPropState.Broken)
            {
                _selectedPropIndex = i;
                break;
            }
        }

        _selectedInstance = InstantiateSelected(ActivePosition);
    }

    /// <summary>A copy of the template, lit or silhouetted by whether the shown index is unlocked, in its saved state.</summary>
    public WorkbenchPropComponent? Instantiate(WorkbenchPropComponent? propComponent, Vector3 position, Transform? parent)
    {
        if (propComponent is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(propComponent.SceneObject, null, false);
        copy.SetActive(true);
        copy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        copy.Transform.SetParent(parent, true);
        var prop = copy.GetComponent<WorkbenchPropComponent>()!;
        var id = SelectedData?._id ?? string.Empty;
        bool unlocked = WorkbenchPersistenceUtility.IsUnlocked(_selectedPropIndex);
        SetSilhouette(prop, unlocked ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f), unlocked ? 0f : 1f);
        prop.SetState(WorkbenchPersistenceUtility.GetPropState(id));
        return prop;
    }

    /// <summary>Slides on to the next prop; nothing on the last.</summary>
    public void Next() => Slide(+1);

    /// <summary>Slides back to the previous prop; nothing on the first.</summary>
    public void Previous() => Slide(-1);

    /// <summary>Rebuilds the shown prop from its saved state (after an abandoned repair).</summary>
    public void ResetCurrentProp()
    {
        if (_selectedInstance is { } instance)
        {
            instance.SetState(WorkbenchPropState.Broken);
            SceneObject.DestroyImmediate(instance.SceneObject);
            WorkbenchInteractionUtility.Reset();
        }

        _selectedInstance = InstantiateSelected(ActivePosition);
    }

    /// <summary>Starts the unlock animation of the shown prop.</summary>
    public void StartUnlocking()
    {
        _unlockTimer = _unlockDuration;
        if (_propUnlockVfx is { } vfx && _selectedInstance is { } instance)
        {
            vfx.Transform.Position = instance.Transform.Position;
            vfx.Play();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench unlocks " + (SelectedData?._id ?? "a prop"));
        }
    }

    /// <summary>The shown prop bursts as it breaks.</summary>
    public void PlayBreakVFX()
    {
        if (_propBreakVfx is { } vfx && _selectedInstance is { } instance)
        {
            vfx.Transform.Position = instance.Transform.Position + new Vector3(0f, 0.5f, 0f);
            vfx.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_unlockTimer <= 0f || _selectedInstance is not { } instance)
        {
            return;
        }

        float t = _colorUnlockingCurve.Evaluate(1f - _unlockTimer / MathF.Max(_unlockDuration, 0.0001f));
        float c = Math.Clamp(t, 0f, 1f);
        SetSilhouette(instance, new Color(c, c, c, 1f), 1f - t);
        _unlockTimer -= Engine.Time.DeltaTime;
    }

    private Vector3 ActivePosition => _locatorActive?.Position ?? Transform.Position;

    private WorkbenchPropComponent? InstantiateSelected(Vector3 position)
    {
        var prop = Instantiate(SelectedData?._prefab, position, WorkbenchInteractionUtility.Root ?? Transform);
        if (prop is not null)
        {
            CvLog.Report.LeaveBreadcrumb("Selected prop " + prop.SceneObject.Name);
        }

        return prop;
    }

    private void Slide(int step)
    {
        if (_data is null || (step > 0 ? IsLastSelected() : IsFirstSelected()))
        {
            return;
        }

        var old = _selectedInstance;
        _selectedPropIndex += step;
        _animCount++;
        var active = ActivePosition;
        var outTo = (step > 0 ? _locatorPrevious : _locatorNext)?.Position ?? active;
        var inFrom = (step > 0 ? _locatorNext : _locatorPrevious)?.Position ?? active;
        var incoming = InstantiateSelected(active);
        _selectedInstance = incoming;
        var curve = _translationCurve;
        Tweens.Float(
            _translationDuration,
            t =>
            {
                float e = curve.Evaluate(t);
                if (old is { IsAlive: true })
                {
                    old.Transform.Position = Vector3.Lerp(active, outTo, e);
                }

                if (incoming is { IsAlive: true })
                {
                    incoming.Transform.Position = Vector3.Lerp(inFrom, active, e);
                }
            },
            EaseType.Linear);
        Tweens.DelayedCall(_translationDuration, () =>
        {
            if (old is { IsAlive: true })
            {
                SceneObject.Destroy(old.SceneObject);
            }

            _animCount--;
        });
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench shows " + (SelectedData?._id ?? "a prop") + " (" + WorkbenchPersistenceUtility.GetPropState(SelectedData?._id ?? string.Empty) + ")");
        }
    }

    private static void SetSilhouette(WorkbenchPropComponent prop, Color color, float bias)
    {
        var renderers = prop._silhouetteRenderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i]?.Material is { } material)
            {
                material.SetColor(s_fresnelColor, color);
                material.SetFloat(s_fresnelBias, bias);
            }
        }
    }
}
