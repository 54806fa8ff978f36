using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A room's radio: a tap (or a character brought to it, not dropped) switches its music and its animation on or off.</summary>
public sealed class Radio : Component, IInteractable
{
    /// <summary>The music it plays.</summary>
    public EventReference _music;

    /// <summary>The radio's animation while it plays; may be absent.</summary>
    public TimelineDirector? _timelineDirector;

    private bool _on;
    private EventInstance _instance;

    /// <summary>Whether the music plays.</summary>
    public bool IsOn => _on;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <summary>Anything not being dragged.</summary>
    public bool CanInteractWith(ActionObject actionObject) => actionObject.CurrentAction is not DragAction;

    /// <summary>Switches the music, unless the object was dropped on the radio.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            ToggleMusic();
        }
    }

    /// <summary>A tap switches the music.</summary>
    public void InteractWithout() => ToggleMusic();

    /// <summary>On: the music starts at the radio and the animation from its start; off: the music fades out and the animation stops.</summary>
    public void ToggleMusic()
    {
        _on = !_on;
        if (_on)
        {
            _instance = AudioManager.Play3DEvent(_music, Transform, false);
            _timelineDirector?.Player.PlayFromStart();
        }
        else
        {
            StopMusic();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, SceneObject.Name + (_on ? " plays music" : " is switched off"));
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_on)
        {
            StopMusic();
        }

        base.OnDestroy();
    }

    private void StopMusic()
    {
        AudioManager.StopEventInstance(ref _instance, AudioStopMode.AllowFadeout);
        _timelineDirector?.Player.Stop();
    }
}
