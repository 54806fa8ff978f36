/// <summary>
/// Plays a fixed list of events once, when its object starts, and stops each when the object is
/// disabled or destroyed, as the entry says.
/// </summary>
public sealed class AudioTrigger : Component
{
    [Authored]
    private List<AudioTriggerData> _audioTriggerDatas = new();

    private List<KeyValuePair<AudioTriggerData, EventInstance>>? _activeInstances;

    /// <summary>The authored entries.</summary>
    public List<AudioTriggerData> AudioTriggerDatas => _audioTriggerDatas;

    /// <summary>The entries with the instances they started; none before the component starts.</summary>
    public IReadOnlyList<KeyValuePair<AudioTriggerData, EventInstance>>? ActiveInstances => _activeInstances;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _activeInstances = new List<KeyValuePair<AudioTriggerData, EventInstance>>(_audioTriggerDatas.Count);
        foreach (var data in _audioTriggerDatas)
        {
            var instance = data._is3D ? AudioManager.Play3DEvent(data._eventReference, Transform, false) : AudioManager.PlayEvent(data._eventReference, false);
            _activeInstances.Add(new KeyValuePair<AudioTriggerData, EventInstance>(data, instance));
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => StopWhere(StopMode.OnDisable, AudioStopMode.AllowFadeout);

    /// <inheritdoc/>
    protected override void OnDestroy() => StopWhere(StopMode.OnDestroy, AudioStopMode.Immediate);

    private void StopWhere(StopMode stopMode, AudioStopMode mode)
    {
        if (_activeInstances is null)
        {
            return;
        }

        foreach (var pair in _activeInstances)
        {
            if (pair.Value.IsValid && pair.Key._stopMode == stopMode)
            {
                var instance = pair.Value;
                AudioManager.StopEventInstance(ref instance, mode);
            }
        }
    }
}
