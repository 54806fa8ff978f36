using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Audio;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// Switches its objects on and off when tapped (or when an object that is not being dragged is sent to
/// it), with a sound for each way; the two sound instances are kept and restarted.
/// </summary>
public sealed class ActivateInteractable : Component, IInteractable
{
    /// <summary>The switched objects; the first decides which sound plays.</summary>
    public List<SceneObject> _objects = new();

    /// <summary>Played when the objects come on.</summary>
    public EventReference _onActivateSFX;

    /// <summary>Played when the objects go off.</summary>
    public EventReference _onDeactivateSFX;

    /// <summary>The interactable's priority (authored).</summary>
    public int _priority;

    private EventInstance _activateSFXInstance;
    private EventInstance _deactivateSFXInstance;

    /// <inheritdoc/>
    public int Priority => _priority;

    /// <summary>How many times a sound was started or restarted (read by tests).</summary>
    public int SoundPlays { get; private set; }

    /// <inheritdoc/>
    public bool CanInteractWithout() => true;

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        return controller is null || !controller.TryGetActiveAction(0, actionObject, out var action) || action is not DragAction;
    }

    /// <inheritdoc/>
    public void InteractWithout() => Switch();

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => Switch();

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        Release(ref _activateSFXInstance);
        Release(ref _deactivateSFXInstance);
    }

    private void Switch()
    {
        if (_objects.Count == 0)
        {
            return;
        }

        StopIfPlaying(_activateSFXInstance);
        StopIfPlaying(_deactivateSFXInstance);
        for (int i = 0; i < _objects.Count; i++)
        {
            _objects[i].SetActive(!_objects[i].ActiveSelf);
        }

        bool on = _objects[0].ActiveSelf;
        if (on && !_onActivateSFX.IsNull)
        {
            Play(_onActivateSFX, ref _activateSFXInstance);
        }
        else if (!on && !_onDeactivateSFX.IsNull)
        {
            Play(_onDeactivateSFX, ref _deactivateSFXInstance);
        }
    }

    private void Play(EventReference reference, ref EventInstance instance)
    {
        SoundPlays++;
        if (instance.IsValid)
        {
            instance.Start();
            return;
        }

        instance = AudioManager.Play3DEvent(reference, Transform, false);
    }

    private static void StopIfPlaying(EventInstance instance)
    {
        if (instance.IsValid && instance.GetPlaybackState(out var state) == AudioResult.Ok && state != PlaybackState.Stopped)
        {
            instance.Stop(AudioStopMode.AllowFadeout);
        }
    }

    private static void Release(ref EventInstance instance)
    {
        if (instance.IsValid)
        {
            instance.Stop(AudioStopMode.Immediate);
            instance.Release();
        }

        instance = default;
    }
}
