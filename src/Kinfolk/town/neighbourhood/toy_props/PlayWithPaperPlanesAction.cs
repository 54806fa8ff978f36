namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Paper planes at the folding bench: the character on place 0 sits and folds planes, the others walk to a
/// catching spot, wait for a plane, catch it and throw it on. The planes in flight are stepped once a frame
/// however many characters play, and go back to a pool of the action's own.
/// </summary>
public partial class PlayWithPaperPlanesAction : ToyPropAction
{
    /// <summary>The template of a plane.</summary>
    public SceneObject? _plane;

    /// <summary>Idle planes, inactive.</summary>
    public readonly List<PaperPlaneProp> _planePool = new();

    /// <summary>Planes in flight or held; each listed once.</summary>
    public readonly List<PaperPlaneProp> _planes = new();

    /// <summary>Planes queued for the pool at the next plane update.</summary>
    public readonly Dictionary<PaperPlaneProp, Transform?> _remove = new();

    /// <summary>The engine frame of the last plane update.</summary>
    public int _planeUpdateFrame = -1;

    private Action<PaperPlaneProp, Transform?>? _returnToPool;
    private Action<PaperPlaneProp, ActionObject?>? _catchFinished;

    /// <summary>Ends every character's play at its next finish check (the player picked the bench up).</summary>
    public void Interrupt()
    {
        if (_isActive)
        {
            _interrupt = true;
        }
    }

    /// <summary>
    /// A plane leaves a hand: it is flown from now on. A caught plane stays listed while it is held, so throwing it
    /// again adds nothing, and it is never stepped or pooled twice.
    /// </summary>
    public void Fly(PaperPlaneProp plane)
    {
        if (!_planes.Contains(plane))
        {
            _planes.Add(plane);
        }
    }

    /// <summary>Queues the plane for the pool, unless it is queued already.</summary>
    public void ReturnPlaneToPool(PaperPlaneProp plane, Transform? target) => _remove.TryAdd(plane, target);

    /// <summary>The end of a catch: a catcher still playing holds the plane; otherwise it goes back to the pool.</summary>
    public void ReparentToCatcherOrReturnToPool(PaperPlaneProp plane, ActionObject? catcher)
    {
        if (catcher is not null && _activeCharacter.Contains(catcher) && TryGetActionState<PaperPlanesActionState>(catcher, out var state))
        {
            state!._planeState = CharacterPlayWithPaperPlanesState.FollowAddonJoint;
            return;
        }

        ReturnPlaneToPool(plane, null);
    }

    /// <summary>Every plane in flight goes back to the pool (the bench is dragged).</summary>
    public void ReturnAllPlanesToPool()
    {
        for (int i = 0; i < _planes.Count; i++)
        {
            ReturnPlaneToPool(_planes[i], null);
        }

        _planes.Clear();
    }

    /// <summary>At most once an engine frame: every plane takes its flight step, then the queued ones are pooled.</summary>
    public void TryUpdatePlanes(float deltaTime)
    {
        int frame = Engine.Time.FrameCount;
        if (frame == _planeUpdateFrame)
        {
            return;
        }

        _planeUpdateFrame = frame;
        for (int i = 0; i < _planes.Count; i++)
        {
            _planes[i].OnLateUpdate(deltaTime);
        }

        foreach (var queued in _remove)
        {
            var plane = queued.Key;
            plane.SceneObject.SetActive(false);
            if (!_planePool.Contains(plane))
            {
                _planePool.Add(plane);
            }

            _planes.Remove(plane);
        }

        _remove.Clear();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        TryUpdatePlanes(Engine.Time.DeltaTime);
    }
}
