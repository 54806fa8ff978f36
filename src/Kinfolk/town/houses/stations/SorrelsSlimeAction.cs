namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Sorrel's slime table: Sorrel plays with three slimes in her own colours, anyone else with one default slime. The
/// slimes wait in a pool hidden below the table and are lent from its end. It leads to no activity: a tap on a
/// character here is accepted and does nothing, and it shows no bubble. A character whose time is over ends at its
/// loop's next restart ("RestartLoop") or its outro, whichever comes first.
/// </summary>
public class SorrelsSlimeAction : StationAction<SorrelsSlimeActionState>
{
    /// <summary>Where a slime waits in the pool, below the table.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -10f, 0f);

    /// <summary>The token of the character's loop restarting.</summary>
    public const string RestartLoopToken = "RestartLoop";

    /// <summary>The pool of free slimes; lent from and returned to its end (authored).</summary>
    public List<SlimeObject> _slimeObject = new();

    /// <summary>The material of a slime played by anyone but Sorrel (authored).</summary>
    public Material? _defaultSlimeMaterials;

    /// <summary>The materials of Sorrel's three slimes, in order (authored).</summary>
    public List<Material> _sorrelSlimeMaterials = new();

    /// <summary>The droplets' colour of a slime played by anyone but Sorrel (authored).</summary>
    public Color _defaultSlimeDropletsColor = Color.White;

    /// <summary>The droplets' colours of Sorrel's three slimes, in order (authored).</summary>
    public List<Color> _sorrelSlimeDropletsColors = new();

    private bool _toldEmptyPool;

    /// <inheritdoc />
    protected override uint ActivityStateId => 0;

    /// <inheritdoc />
    protected override string PropName => string.Empty;

    /// <summary>The colour variant of a slime: Sorrel's three use variants i + 2 at place 0 and i + 5 at any other, anyone else's its place.</summary>
    public static int Variant(CharacterId id, int place, int slime) => id != CharacterId.Sorrel ? place : slime + (place == 0 ? 2 : 5);

    /// <summary>The station's initialisation, then every slime's player made ready and parked below the table.</summary>
    public override void Initialize()
    {
        base.Initialize();
        for (int i = 0; i < _slimeObject.Count; i++)
        {
            if (_slimeObject[i].slimeAsm is { } player)
            {
                if (!player.IsInitialized && player._animationStateMachine is not null)
                {
                    player.Init();
                }

                Park(player);
            }
        }
    }

    /// <summary>Clears the slime's animator, so that its next start begins clean.</summary>
    public static void ResetSlimeAsm(SlimeObject slime)
    {
        var animators = slime.slimeAsm?.GetTargetSkeletonAnimators();
        if (animators is { Count: > 0 } && animators[0] is { } animator)
        {
            animator.RemoveAllClips();
        }
    }

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, SorrelsSlimeActionState state)
    {
        var id = actionObject.Character?._id ?? CharacterId.Rufo;
        int extra = id == CharacterId.Sorrel ? 2 : 0;
        actionObject._animationController?.SetSelection1(state._index + extra);
        var node = _locatorGroup is { } group && state._index >= 0 && state._index < group._locators.Count ? group._locators[state._index]._locator : null;
        for (int i = 0; i <= extra; i++)
        {
            if (_slimeObject.Count == 0)
            {
                // The pool is authored for every place; one short is told once, and the character plays on without.
                if (!_toldEmptyPool)
                {
                    _toldEmptyPool = true;
                    PlatformLog.Warning("SorrelsSlimeAction: the slime pool is empty; " + actionObject.StoryName + " plays without a slime");
                }

                break;
            }

            var slime = _slimeObject[^1];
            _slimeObject.RemoveAt(_slimeObject.Count - 1);
            state._reservedSlimeAsm.Add(slime);
            var material = extra > 0 ? (i < _sorrelSlimeMaterials.Count ? _sorrelSlimeMaterials[i] : null) : _defaultSlimeMaterials;
            if (slime.mesh is { } mesh && material is not null)
            {
                mesh.SharedMaterial = material;
            }

            if (slime.slimeDrops is { } drops)
            {
                drops.StartColor = extra > 0 ? (i < _sorrelSlimeDropletsColors.Count ? _sorrelSlimeDropletsColors[i] : drops.StartColor) : _defaultSlimeDropletsColor;
                drops.Play();
            }

            ResetSlimeAsm(slime);
            if (slime.slimeAsm is { IsInitialized: true } player)
            {
                if (node is not null)
                {
                    player.Transform.SetPositionAndRotation(node.Position, node.Rotation);
                }

                player.SetBoolTriggerParameter(2);
                player.SetIntParameter(3, Variant(id, state._index, i));
                player.Update(0.000001f);
            }
        }
    }

    /// <inheritdoc />
    protected override string StartStory(SorrelsSlimeActionState state) => "starts playing with slime";

    /// <summary>
    /// The character's time over, it waits for its loop to restart (and, as at every station, its animation is asked
    /// for the outro, so an animation without the restart token still ends); its slimes move with the frame.
    /// </summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = State(actionObject);
        if (!state._waitingToFinish && state._finishTime < GameTime.InGameTime)
        {
            state._waitingToFinish = true;
        }

        for (int i = 0; i < state._reservedSlimeAsm.Count; i++)
        {
            if (state._reservedSlimeAsm[i].slimeAsm is { IsInitialized: true } player)
            {
                player.Update(deltaTime);
            }
        }
    }

    /// <summary>"RestartLoop" once the character's time is over: its outro (Trigger1 = 1) and the end of its play.</summary>
    public override void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || token != RestartLoopToken || !TryGetActionState<SorrelsSlimeActionState>(actionObject, out var state) || state is null
            || !state._waitingToFinish)
        {
            return;
        }

        actionObject._animationController?.SetTrigger1(1);
        state._finished = true;
    }

    /// <summary>The slimes go back to the end of the pool, parked, cleared and without droplets.</summary>
    protected override void OnStationLeft(ActionObject actionObject, SorrelsSlimeActionState state)
    {
        for (int i = 0; i < state._reservedSlimeAsm.Count; i++)
        {
            var slime = state._reservedSlimeAsm[i];
            if (slime.slimeAsm is { } player)
            {
                Park(player);
            }

            _slimeObject.Add(slime);
            ResetSlimeAsm(slime);
            slime.slimeDrops?.Stop();
        }

        state._reservedSlimeAsm.Clear();
    }

    private static void Park(Corvane.AnimationStateMachine.AnimationStateMachinePlayer player)
    {
        player.Transform.LocalPosition = ParkedPosition;
        player.Transform.LocalRotation = Quaternion.Identity;
    }
}
