using Corvane.AnimationStateMachine;
using Corvane.Packwright;
using Kinfolk.Platform.Collections;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// Effects spawned by animation events and scripts on an animated object: each is made from its asset,
/// attached to a named joint with an offset and tracked until it frees itself or is pushed back.
/// </summary>
public sealed class AnimationEvents : Component
{
    private static readonly ListPool<PooledAnimationEffect> s_listPool = new(10, 10000);

    /// <summary>The joints effects may be attached to, by name.</summary>
    [Authored]
    internal List<StringJointPair> _jointMapping = new();

    /// <summary>The animated object (its current action may choose dynamic effects).</summary>
    [Authored]
    internal ActionObject? _actionObject;

    private readonly Dictionary<AssetReference, List<PooledAnimationEffect>> _activeEffects = new(10);
    private readonly Dictionary<string, Transform> _jointList = new(10, System.StringComparer.Ordinal);
    private readonly List<PooledAnimationEffect> effects = new(10);
    private readonly System.Action<AssetReference?, PooledAnimationEffect> _pushEffect;
    private StateAssetLoader? _assetLoader;

    static AnimationEvents()
    {
        // Clip events call these by name on the animated object's components.
        InvokeEventRegistry.Register<AnimationEvents, AssetReference>(nameof(PopEffect), static (c, a) => c.PopEffect(a));
        InvokeEventRegistry.Register<AnimationEvents, AssetReference, string>(nameof(PopEffect), static (c, a, joint) => c.PopEffect(a, joint));
        InvokeEventRegistry.Register<AnimationEvents, AssetReference, string, Vector3>(nameof(PopEffect), static (c, a, joint, offset) => c.PopEffect(a, joint, offset));
        InvokeEventRegistry.Register<AnimationEvents, string, string, Vector3>(nameof(PopDynamicEffect), static (c, token, joint, offset) => c.PopDynamicEffect(token, joint, offset));
        InvokeEventRegistry.Register<AnimationEvents, AssetReference>(nameof(PushEffect), static (c, a) => c.PushEffect(a));
    }

    /// <summary>Makes the component.</summary>
    public AnimationEvents() => _pushEffect = PushEffect;

    /// <summary>Number of live effects of every asset.</summary>
    public int ActiveEffectCount
    {
        get
        {
            int n = 0;
            foreach (var pair in _activeEffects)
            {
                n += pair.Value.Count;
            }

            return n;
        }
    }

    /// <summary>The live effects of an asset (empty when none).</summary>
    public IReadOnlyList<PooledAnimationEffect> GetActiveEffects(AssetReference assetReference) =>
        _activeEffects.TryGetValue(assetReference, out var list) ? list : System.Array.Empty<PooledAnimationEffect>();

    /// <summary>
    /// Maps the authored joints by name and keeps the loader effects are made with. A pair authored without a
    /// transform names a joint of the object's rig, found through its joint cache (reported once when missing).
    /// </summary>
    public void Init(StateAssetLoader assetLoader)
    {
        // A character set up again maps its joints afresh.
        _jointList.Clear();
        var cache = GetComponent<JointCache>();
        if (cache != null && cache.Cache is null && cache.Root != null)
        {
            cache.Init();
        }

        for (int i = 0; i < _jointMapping.Count; i++)
        {
            var pair = _jointMapping[i];
            if (pair is null || string.IsNullOrEmpty(pair._name))
            {
                continue;
            }

            var joint = pair._transform;
            if (joint == null && cache?.Cache is not null)
            {
                joint = cache.TryGetJointByName(pair._name);
            }

            if (joint == null)
            {
                PlatformLog.Warning("AnimationEvents on " + SceneObject.Name + ": no joint '" + pair._name + "'; effects there are skipped.");
                continue;
            }

            _jointList.Add(pair._name, joint);
        }

        _assetLoader = assetLoader;
    }

    /// <summary>Appends a pair for every descendant of a joint, depth first (an authoring aid).</summary>
    public void RecurseGetAllChildrenByName(Transform joint)
    {
        for (int i = 0; i < joint.ChildCount; i++)
        {
            var child = joint.GetChild(i);
            _jointMapping.Add(new StringJointPair { _name = child.SceneObject.Name, _transform = child });
            RecurseGetAllChildrenByName(child);
        }
    }

    /// <summary>Pops an effect where its template puts it.</summary>
    public void PopEffect(AssetReference assetReference) => PopEffect(assetReference, (Transform?)null, Vector3.Zero, Vector3.Zero);

    /// <summary>Pops an effect at a mapped joint; an unmapped name does nothing.</summary>
    public void PopEffect(AssetReference assetReference, string parent) => PopEffect(assetReference, parent, Vector3.Zero, Vector3.Zero);

    /// <summary>Pops an effect at a mapped joint with an offset; an unmapped name does nothing.</summary>
    public void PopEffect(AssetReference assetReference, string parent, Vector3 offset) => PopEffect(assetReference, parent, offset, Vector3.Zero);

    /// <summary>Pops an effect at a mapped joint with a position and rotation offset; an unmapped name does nothing.</summary>
    public void PopEffect(AssetReference assetReference, string parent, Vector3 offset, Vector3 rotationOffset)
    {
        if (parent is not null && _jointList.TryGetValue(parent, out var joint))
        {
            PopEffect(assetReference, joint, offset, rotationOffset);
        }
    }

    /// <summary>Pops an effect under a transform.</summary>
    public void PopEffect(AssetReference assetReference, Transform? parent) => PopEffect(assetReference, parent, Vector3.Zero, Vector3.Zero);

    /// <summary>Pops an effect under a transform with an offset.</summary>
    public void PopEffect(AssetReference assetReference, Transform? parent, Vector3 offset) => PopEffect(assetReference, parent, offset, Vector3.Zero);

    /// <summary>
    /// Pops an effect: made from its template, tracked under its asset and, with a parent, attached to it
    /// keeping its local values, moved by the offset and turned by the rotation offset (Euler degrees).
    /// </summary>
    public void PopEffect(AssetReference assetReference, Transform? parent, Vector3 offset, Vector3 rotationOffset)
    {
        if (assetReference is null || _assetLoader is null)
        {
            return;
        }

        var template = _assetLoader.Load<SceneObject>(assetReference);
        if (template is null)
        {
            PlatformLog.Warning("AnimationEvents: the effect " + assetReference.RuntimeKey + " could not be loaded; it is skipped.");
            return;
        }

        var instance = SceneObject.Instantiate(template);
        var effect = instance.GetComponent<PooledAnimationEffect>();
        if (effect is null)
        {
            PlatformLog.Warning("AnimationEvents: the effect " + assetReference.RuntimeKey + " has no PooledAnimationEffect; it is skipped.");
            SceneObject.Destroy(instance);
            return;
        }

        if (!_activeEffects.TryGetValue(assetReference, out var list))
        {
            list = s_listPool.Get();
            _activeEffects.Add(assetReference, list);
        }

        list.Add(effect);
        if (parent != null)
        {
            var t = instance.Transform;
            t.SetParent(parent, worldPositionStays: false);
            t.LocalPosition += offset;
            t.LocalRotation = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(t.LocalRotation) + rotationOffset);
        }

        effect.Init(_pushEffect, assetReference);
    }

    /// <summary>Asks the object's current action for the effect of a token and pops it at a mapped joint.</summary>
    public void PopDynamicEffect(string token, string parent, Vector3 offset)
    {
        if (_actionObject == null || _actionObject.CurrentAction is not IDynamicAnimationEffectHandler handler)
        {
            return;
        }

        var asset = handler.GetDynamicEffectToLoad(_actionObject, token);
        if (asset is not null)
        {
            PopEffect(asset, parent, offset);
        }
    }

    /// <summary>Releases one live effect of an asset.</summary>
    public void PushEffect(AssetReference? assetReference, PooledAnimationEffect effect)
    {
        if (assetReference is null || !_activeEffects.TryGetValue(assetReference, out var list))
        {
            return;
        }

        if (!list.Remove(effect))
        {
            return;
        }

        if (list.Count == 0)
        {
            _activeEffects.Remove(assetReference);
            s_listPool.Release(list);
        }

        SceneObject.Destroy(effect.SceneObject);
    }

    /// <summary>Releases the oldest live effect of an asset.</summary>
    public void PushEffect(AssetReference assetReference)
    {
        if (assetReference is null || !_activeEffects.TryGetValue(assetReference, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].AssetReference is { } asset && asset.RuntimeKey == assetReference.RuntimeKey)
            {
                PushEffect(assetReference, list[i]);
                return;
            }
        }
    }

    /// <summary>Frees every effect that says it is done.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_activeEffects.Count == 0)
        {
            return;
        }

        effects.Clear();
        foreach (var pair in _activeEffects)
        {
            var list = pair.Value;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].OnUpdate(deltaTime))
                {
                    effects.Add(list[i]);
                }
            }
        }

        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].Free();
        }

        effects.Clear();
    }

    /// <summary>Runs every live effect's particle limiters, after the frame's movement.</summary>
    public void OnLateUpdate()
    {
        if (_activeEffects.Count == 0)
        {
            return;
        }

        foreach (var pair in _activeEffects)
        {
            var list = pair.Value;
            for (int i = 0; i < list.Count; i++)
            {
                list[i].OnLateUpdate();
            }
        }
    }

    /// <summary>Destroys every live effect at once.</summary>
    public void DestroyActiveEffects()
    {
        foreach (var pair in _activeEffects)
        {
            var list = pair.Value;
            for (int i = 0; i < list.Count; i++)
            {
                SceneObject.DestroyImmediate(list[i].SceneObject);
            }

            list.Clear();
            s_listPool.Release(list);
        }

        _activeEffects.Clear();
    }
}
