using Corvane.SceneStateMachine;
using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Applies the audio rows of a base-layer state: music, ambience (when the configuration has an
    /// ambience event) and reverb; a state with no row fades music and ambience out; a row controlled from
    /// code leaves everything as it is. States of other layers change nothing.
    /// </summary>
    public void UpdateAppAudio(LayerState layer, State state)
    {
        if (layer.LayerIndex != 0)
        {
            return;
        }

        bool matched = false;
        var rows = _audioConfiguration.StateAudio;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.StateId != state.Id)
            {
                continue;
            }

            matched = true;
            if (row.IsControlledFromCode)
            {
                return;
            }

            if (row.HasMusic)
            {
                PlayMusic(row);
            }
            else
            {
                StopPersistentEvent(AudioPersistentEventType.BackgroundMusic, AudioStopMode.AllowFadeout, true);
            }

            if (!_audioConfiguration.AmbienceEvent.IsNull)
            {
                if (row.HasAmbience)
                {
                    PlayAmbience(row);
                }
                else
                {
                    StopPersistentEvent(AudioPersistentEventType.Ambience, AudioStopMode.AllowFadeout, true);
                }
            }

            SetReverb(row);
        }

        if (!matched)
        {
            StopPersistentEvent(AudioPersistentEventType.BackgroundMusic, AudioStopMode.AllowFadeout, true);
            StopPersistentEvent(AudioPersistentEventType.Ambience, AudioStopMode.AllowFadeout, true);
        }
    }

    /// <summary>Sets the music switcher for a row (the night value at night where the row allows it) and plays the music.</summary>
    public void PlayMusic(StateAudioConfiguration row)
    {
        float value = row.SupportsEveningAndNight && _currentTime == AudioTimeVariant.Night ? _audioConfiguration.NightMusic : row.MusicParam;
        System?.SetParameterByID(_musicParameter.Id, value);
        PlayPersistentEvent(AudioPersistentEventType.BackgroundMusic, _audioConfiguration.MusicEvent);
    }

    /// <summary>Sets the ambience switcher for a row (evening and night values where it allows them) and plays the ambience.</summary>
    public void PlayAmbience(StateAudioConfiguration row)
    {
        float value = row.AmbienceParam;
        if (row.SupportsEveningAndNight && _currentTime == AudioTimeVariant.Evening)
        {
            value = _audioConfiguration.EveningAmbiance;
        }
        else if (row.SupportsEveningAndNight && _currentTime == AudioTimeVariant.Night)
        {
            value = _audioConfiguration.NightAmbiance;
        }

        System?.SetParameterByID(_ambienceParameter.Id, value);
        PlayPersistentEvent(AudioPersistentEventType.Ambience, _audioConfiguration.AmbienceEvent);
    }

    /// <summary>Sets the reverb switcher for a row.</summary>
    public void SetReverb(StateAudioConfiguration row) => System?.SetParameterByID(_reverbParameter.Id, row.ReverbParam);

    private void OnAfterStateEnter(LayerState layer, State state) => UpdateAppAudio(layer, state);

    private void OnAfterStateExit(LayerState layer, State state)
    {
        if (layer.LayerIndex == 0)
        {
            StopAllNonPersistentSfxEventInstances(true);
        }
    }

    private void UpdateCurrentBaseStateAudio()
    {
        if (_stateMachineManager.GetLayerCount() == 0)
        {
            // The state machine has no layers yet: there is no base state to follow.
            return;
        }

        var layer = _stateMachineManager.GetLayerState(0);
        UpdateAppAudio(layer, layer.CurrentState);
    }
}
