namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Rufo's music corner: place 0 plays the guitar, place 1 sings. One song event plays while anybody is here; its
/// labelled parameters pick the guitar part and the voice, and the characters' loop follows the song's timeline. A
/// tap on a character opens the band game once more than one character is unlocked.
/// </summary>
public class MicrophoneAction : StationAction<MicrophoneActionState>
{
    /// <summary>The prop name the band game is entered under.</summary>
    public const string MicrophonePropName = "MicrophoneStation";

    /// <summary>The song's loop length in milliseconds.</summary>
    public const int SongLoopMilliseconds = 10105;

    /// <summary>Foreground seconds the station waits for the song's position before the animation runs free.</summary>
    public const double AudioSyncWaitSeconds = 0.5;

    /// <summary>The song's guitar part parameter.</summary>
    public const string GuitarParameter = "GuitarProp_Guitar";

    /// <summary>The song's voice parameter.</summary>
    public const string SingingParameter = "GuitarProp_Singing";

    /// <summary>The microphone.</summary>
    public SceneObject? _microphone;

    /// <summary>The guitar.</summary>
    public SceneObject? _guitar;

    /// <summary>The microphone's parent and local pose before a singer took it.</summary>
    public Transform? _micReturn;

    /// <summary>The microphone's local position before a singer took it.</summary>
    public Vector3 _micLocalPosition;

    /// <summary>The microphone's local rotation before a singer took it.</summary>
    public Quaternion _micLocalRotation = Quaternion.Identity;

    /// <summary>The guitar's parent before a guitarist took it.</summary>
    public Transform? _guitarReturn;

    /// <summary>The guitar's local position before a guitarist took it.</summary>
    public Vector3 _guitarLocalPosition;

    /// <summary>The guitar's local rotation before a guitarist took it.</summary>
    public Quaternion _guitarLocalRotation = Quaternion.Identity;

    /// <summary>End of the action of the character that started last.</summary>
    public TimeSpan _endTime;

    /// <summary>The song.</summary>
    public EventReference _guitarAudio;

    /// <summary>The playing song.</summary>
    public EventInstance _eventInstance;

    /// <summary>Seconds of the loop animation the song's time maps onto.</summary>
    public float _loopClipDuration = SongLoopMilliseconds / 1000f;

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.BandSelectionState;

    /// <inheritdoc />
    protected override string PropName => MicrophonePropName;

    /// <summary>The bubble shows while more than one character is unlocked and activities are enabled.</summary>
    protected override bool ShowsBubble => MoreThanOneUnlocked && WorldContext.AreActivitiesEnabled;

    private static bool MoreThanOneUnlocked => WorldContext.Instance?.GetLoadedCharacters().Count > 1;

    /// <summary>The loop's normalized time at a song position: the position within the song's loop over the loop animation's length.</summary>
    public static float SyncedNormalizedTime(int positionMilliseconds, float loopClipSeconds) =>
        loopClipSeconds <= 0f ? 0f : (positionMilliseconds % SongLoopMilliseconds) / 1000f / loopClipSeconds;

    /// <summary>A tap on the station itself is accepted while activities are enabled, and does nothing.</summary>
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>
    /// With at most one unlocked character a tap does nothing; else it opens the band game while activities are
    /// enabled, or gives the failed-interaction feedback.
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (!MoreThanOneUnlocked)
        {
            return true;
        }

        if (EnterActivityWhenEnabled(actionObject, MicrophonePropName, SceneSM.Base.BandSelectionState, nameof(SceneSM.Base.BandSelectionState)))
        {
            return base.Poke(actionObject);
        }

        return true;
    }

    /// <summary>Whether a character here lets its animation run free of the song.</summary>
    public bool IsAudioSyncIgnored()
    {
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            if (State(_activeCharacters[i])._ignoreAudioSync)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The end signal follows the end time of the character that started last.</summary>
    protected override bool IsTimeUp(ActionObject actionObject) => _endTime < GameTime.InGameTime;

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, MicrophoneActionState state)
    {
        var animation = actionObject._animationController;
        animation?.SetTrigger1(2);
        _endTime = state._finishTime;
        state._started = GameTime.InGameForegroundTime + TimeSpan.FromSeconds(AudioSyncWaitSeconds);
        state._ignoreAudioSync = IsAudioSyncIgnored();
        if (_activeCharacters.Count == 1)
        {
            _eventInstance = AudioManager.Play3DEvent(_guitarAudio, Transform, false);
        }

        var id = actionObject.Character?._id ?? CharacterId.Rufo;
        if (state._index == 1)
        {
            Take(_microphone, animation?._rHandAddonJoint, ref _micReturn, ref _micLocalPosition, ref _micLocalRotation);
            _eventInstance.SetParameterByNameWithLabel(SingingParameter, VoiceLabel(id));
        }
        else
        {
            Take(_guitar, animation?._rHandAddonJoint, ref _guitarReturn, ref _guitarLocalPosition, ref _guitarLocalRotation);
            if (id == CharacterId.Rufo)
            {
                animation?.SetTrigger1(1);
            }

            _eventInstance.SetParameterByNameWithLabel(GuitarParameter, id == CharacterId.Rufo ? "GuitarRufo" : "GuitarOthers");
        }

        animation?.SetSelection1(state._index);
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            _activeCharacters[i]._animationController?.ResetTrigger2();
        }
    }

    /// <inheritdoc />
    protected override string StartStory(MicrophoneActionState state) => state._index == 1 ? "starts singing" : "starts playing the guitar";

    /// <summary>
    /// Keeps the loop on the song: the first character follows the song's position and the second the first. While
    /// the position cannot be read the loop holds its first frame, and after half a second it runs free.
    /// </summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (_activeCharacters.Count == 0 || !TryGetActionState<MicrophoneActionState>(actionObject, out var state) || state is null)
        {
            return;
        }

        var first = _activeCharacters[0]._animationController;
        var second = _activeCharacters.Count > 1 ? _activeCharacters[1]._animationController : null;
        if (_eventInstance.GetTimelinePosition(out int position) == AudioResult.Ok)
        {
            if (first is not null)
            {
                first.NormalizedStateTime = SyncedNormalizedTime(position, _loopClipDuration);
                if (second is not null)
                {
                    second.NormalizedStateTime = first.NormalizedStateTime;
                }
            }

            state._gotAudioResult = true;
            return;
        }

        if (state._ignoreAudioSync || state._gotAudioResult)
        {
            return;
        }

        if (first is not null)
        {
            first.NormalizedStateTime = 0f;
        }

        if (second is not null)
        {
            second.NormalizedStateTime = 0f;
        }

        if (state._started < GameTime.InGameForegroundTime)
        {
            for (int i = 0; i < _activeCharacters.Count; i++)
            {
                var character = _activeCharacters[i];
                State(character)._ignoreAudioSync = true;
                character._animationController?.SetTrigger1(character.Character?._id == CharacterId.Rufo ? 1 : 0);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStationLeft(ActionObject actionObject, MicrophoneActionState state)
    {
        if (state._index == 1)
        {
            PutBack(_microphone, _micReturn, _micLocalPosition, _micLocalRotation);
        }
        else
        {
            PutBack(_guitar, _guitarReturn, _guitarLocalPosition, _guitarLocalRotation);
        }

        if (_activeCharacters.Count == 0)
        {
            AudioManager.StopEventInstance(ref _eventInstance, AudioStopMode.AllowFadeout);
        }
        else if (_activeCharacters.Count == 1)
        {
            _eventInstance.SetParameterByNameWithLabel(state._index == 1 ? SingingParameter : GuitarParameter, "None");
        }
    }

    // The voice labels are the characters' names.
    private static string VoiceLabel(CharacterId id) => id switch
    {
        CharacterId.Odalie => "Odalie",
        CharacterId.Quill => "Quill",
        CharacterId.Ysolde => "Ysolde",
        CharacterId.Milo => "Milo",
        CharacterId.Sorrel => "Sorrel",
        _ => "Rufo",
    };

    private static void Take(SceneObject? instrument, Transform? hand, ref Transform? parent, ref Vector3 localPosition, ref Quaternion localRotation)
    {
        if (instrument is null)
        {
            return;
        }

        parent = instrument.Transform.Parent;
        localPosition = instrument.Transform.LocalPosition;
        localRotation = instrument.Transform.LocalRotation;
        if (hand is not null)
        {
            instrument.Transform.SetParent(hand, false);
            instrument.Transform.LocalPosition = Vector3.Zero;
            instrument.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private static void PutBack(SceneObject? instrument, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        if (instrument is null)
        {
            return;
        }

        instrument.Transform.SetParent(parent, false);
        instrument.Transform.LocalPosition = localPosition;
        instrument.Transform.LocalRotation = localRotation;
    }
}
