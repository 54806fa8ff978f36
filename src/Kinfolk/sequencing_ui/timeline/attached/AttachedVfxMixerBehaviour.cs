using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Pooling;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of an <see cref="AttachedVfxTrack"/>: at a play marker it takes an effect from the template's shared
/// pool and plays it at the anchor, at a stop marker (or the next play marker, or when the effect finishes by
/// itself) it stops it and gives it back. Stopping or destroying the sequence leaves a playing effect alone.
/// The track's markers are walked on the sequence's previous and current time each processed frame.
/// </summary>
public sealed class AttachedVfxMixerBehaviour : MixerBehaviourBase, INotificationReceiver
{
    private readonly Action _onStoppedPlaying;
    private ObjectPool<AttachedVfx>? _pool;
    private bool _initialized;
    private bool _isReceivingNotifications;
    private AttachedVfx? _attachedVfx;
    private AttachedVfxParent? _attachedVfxParent;

    /// <summary>Makes the mixer.</summary>
    public AttachedVfxMixerBehaviour() => _onStoppedPlaying = OnStoppedPlaying;

    /// <summary>The effect playing now, if any.</summary>
    public AttachedVfx? Playing => _attachedVfx;

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        RegisterNotificationReceiver();
    }

    /// <summary>Marks the mixer as hearing its track's markers, once in its life.</summary>
    public void RegisterNotificationReceiver() => _isReceivingNotifications = true;

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (!_initialized && playerData is AttachedVfxParent { Prefab: { } template } anchor)
        {
            _attachedVfxParent = anchor;
            _pool = GetOrAddPool(template);
            _initialized = true;
        }

        if (!_isReceivingNotifications || Track is not { } track || playable.Graph.RootPlayableCount == 0)
        {
            return;
        }

        var root = playable.Graph.GetRootPlayable(0);
        var markers = track.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i] is AttachedVfxEvent marker && root.PreviousTime <= marker.Time && marker.Time < root.Time)
            {
                OnNotify(root, marker, null);
            }
        }
    }

    /// <summary>Starts or stops the effect at a marker of this track, once the mixer has its anchor.</summary>
    /// <exception cref="NotImplementedException">The marker's action is neither play nor stop.</exception>
    public void OnNotify(Playable origin, TimelineBookmark notification, object? context)
    {
        if (notification is not AttachedVfxEvent marker || !ReferenceEquals(marker.SourceTrack, Track) || !_initialized)
        {
            return;
        }

        switch (marker.EventAction)
        {
            case AttachedVfxEventAction.Stop:
                StopPlaying();
                break;
            case AttachedVfxEventAction.Play:
                StartPlaying();
                break;
            default:
                throw new NotImplementedException("Attached effect marker action " + marker.EventAction + ".");
        }
    }

    /// <summary>The shared pool of a template, added with room for one idle effect when it has none.</summary>
    public static ObjectPool<AttachedVfx> GetOrAddPool(SceneObject template) =>
        AttachedVfxPools.Instance.TryGetPool(template, out var pool) ? pool : AttachedVfxPools.Instance.AddPool(template, 1, prewarm: false);

    /// <summary>Stops any playing effect, then takes one from the pool and plays it at the anchor.</summary>
    public void StartPlaying()
    {
        StopPlaying();
        _attachedVfx = GetAttachedVfxFromPool();
        _attachedVfx.Play();
        AttachedVfxEventBus.Instance.OnAttachedVfxPlayed?.Invoke(_attachedVfx);
    }

    /// <summary>Stops the playing effect and gives it back to the pool.</summary>
    public void StopPlaying()
    {
        if (_attachedVfx is not { } vfx)
        {
            return;
        }

        // A stop asked for here is not the effect finishing by itself: an effect that reports its end at once
        // would otherwise stop and release itself a second time.
        vfx.OnStoppedPlaying -= _onStoppedPlaying;
        vfx.Stop();
        AttachedVfxEventBus.Instance.OnAttachedVfxStopped?.Invoke(vfx);
        ReleaseAttachedVfxToPool();
    }

    /// <summary>Takes an effect from the pool and puts it at the anchor.</summary>
    public AttachedVfx GetAttachedVfxFromPool()
    {
        var vfx = _pool!.Get();
        vfx.ParentTo(_attachedVfxParent);
        vfx.OnStoppedPlaying += _onStoppedPlaying;
        return vfx;
    }

    /// <summary>Gives the playing effect back, hidden and at its own placement.</summary>
    public void ReleaseAttachedVfxToPool()
    {
        if (_attachedVfx is not { } vfx)
        {
            return;
        }

        _pool!.Release(vfx);
        vfx.OnStoppedPlaying -= _onStoppedPlaying;
        vfx.ParentTo(null);
        _attachedVfx = null;
    }

    /// <summary>Nothing: a playing effect finishes by itself or at a stop marker.</summary>
    public override void RevertChanges()
    {
    }

    private void OnStoppedPlaying() => StopPlaying();
}
