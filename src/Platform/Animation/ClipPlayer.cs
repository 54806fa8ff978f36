using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The engine's clip-player component: one named state per added clip; each late frame it advances the states
/// by their speeds and samples the enabled ones into the transforms, lower layers first.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<ClipPlayerState> _states = new();

    // Removed states, kept so a clip added again under its name reuses its state and resolved transforms.
    private readonly List<ClipPlayerState> _removed = new();

    /// <summary>The states, in sampling order after the last sample.</summary>
    public IReadOnlyList<ClipPlayerState> States => _states;

    /// <summary>Adds a clip under a name; a clip already held under that name is kept.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        if (GetState(name) is not null)
        {
            return;
        }

        for (int i = 0; i < _removed.Count; i++)
        {
            var kept = _removed[i];
            if (ReferenceEquals(kept.Clip, clip) && kept.Name == name)
            {
                _removed.RemoveAt(i);
                kept.Reset();
                _states.Add(kept);
                return;
            }
        }

        var curves = clip.Curves;
        var targets = new Transform?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            targets[i] = TransformChannels.Resolve(Transform, curves[i]);
        }

        _states.Add(new ClipPlayerState(name, clip, targets));
    }

    /// <summary>Removes the clip held under a name, if any.</summary>
    public void RemoveClip(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                _removed.Add(_states[i]);
                _states.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The state of a name, or none.</summary>
    public ClipPlayerState? GetState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the enabled states into their transforms: a blended state moves each value towards its curve by
    /// its weight, an additive one adds its change since the clip's start, times its weight.
    /// </summary>
    public void Sample()
    {
        SortByLayer();
        for (int s = 0; s < _states.Count; s++)
        {
            var state = _states[s];
            if (!state.Enabled || state.Weight <= 0f)
            {
                continue;
            }

            var curves = state.Clip.Curves;
            for (int c = 0; c < curves.Count; c++)
            {
                if (state.Targets[c] is not { } target)
                {
                    continue;
                }

                float current = TransformChannels.Read(target, curves[c].Property);
                float value = state.BlendMode == AnimationBlendMode.Additive
                    ? current + (TransformChannels.AdditiveChange(curves[c], state.Time) * state.Weight)
                    : current + ((curves[c].Curve.Evaluate(state.Time) - current) * state.Weight);
                TransformChannels.Write(target, curves[c].Property, value);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnLateFrame()
    {
        float deltaTime = Engine.Time.DeltaTime;
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled)
            {
                state.Time += state.Speed * deltaTime;
            }
        }

        Sample();
    }

    // Insertion sort in place: stable, allocation-free, and nearly sorted lists cost one pass.
    private void SortByLayer()
    {
        for (int i = 1; i < _states.Count; i++)
        {
            var state = _states[i];
            int j = i - 1;
            while (j >= 0 && _states[j].Layer > state.Layer)
            {
                _states[j + 1] = _states[j];
                j--;
            }

            _states[j + 1] = state;
        }
    }
}
