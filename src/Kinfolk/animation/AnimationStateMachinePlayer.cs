using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// The stand-in animation player: it stores the state machine's parameters and times the current context of
/// each layer, reporting when a phase ends, so the actions that wait on animations finish. A trigger that one
/// of the current contexts' clips answers plays that clip once on its layer; the events of clips and phases
/// are raised as their times pass.
/// </summary>
public sealed class AnimationStateMachinePlayer
{
    /// <summary>Number of integer and float parameter slots.</summary>
    public const int ParameterCount = 16;

    private readonly int[] _intParameters = new int[ParameterCount];
    private readonly float[] _floatParameters = new float[ParameterCount];
    private readonly List<AnimationContext>[] _layerContexts;
    private readonly float[] _layerTime;
    private readonly float[] _layerSpeed;
    private readonly AnimationClip?[] _layerClip;
    private readonly float[] _clipTime;
    private float _globalSpeed = 1f;

    /// <summary>Makes a player with the given number of layers.</summary>
    public AnimationStateMachinePlayer(int layerCount = 2)
    {
        _layerContexts = new List<AnimationContext>[layerCount];
        _layerTime = new float[layerCount];
        _layerSpeed = new float[layerCount];
        _layerClip = new AnimationClip?[layerCount];
        _clipTime = new float[layerCount];
        for (int i = 0; i < layerCount; i++)
        {
            _layerContexts[i] = new List<AnimationContext>(4);
            _layerSpeed[i] = 1f;
        }
    }

    /// <summary>Raised with the layer index each time the layer's current phase ends.</summary>
    public event Action<int>? PhaseFinished;

    /// <summary>Raised with the layer index and the token of each clip or phase event whose time passed.</summary>
    public event Action<int, string>? EventRaised;

    /// <summary>Stores an integer parameter.</summary>
    public void SetIntParameter(int index, int value) => _intParameters[index] = value;

    /// <summary>Stores an integer trigger parameter; a current context's clip answering it starts on its layer.</summary>
    public void SetIntTriggerParameter(int index, int value)
    {
        _intParameters[index] = value;
        if (value == 0)
        {
            return;
        }

        for (int layer = 0; layer < _layerContexts.Length; layer++)
        {
            var clips = GetCurrentContext(layer)?.Clips;
            if (clips is null)
            {
                continue;
            }

            for (int i = 0; i < clips.Count; i++)
            {
                if (clips[i]._triggerSlot == index && clips[i]._triggerValue == value)
                {
                    _layerClip[layer] = clips[i];
                    _clipTime[layer] = 0f;
                    break;
                }
            }
        }
    }

    /// <summary>The clip playing on the layer, or none.</summary>
    public AnimationClip? GetPlayingClip(int layerIndex) => _layerClip[layerIndex];

    /// <summary>An integer parameter.</summary>
    public int GetIntParameter(int index) => _intParameters[index];

    /// <summary>Stores a float parameter.</summary>
    public void SetFloatParameter(int index, float value) => _floatParameters[index] = value;

    /// <summary>A float parameter.</summary>
    public float GetFloatParameter(int index) => _floatParameters[index];

    /// <summary>Speed of the whole instance.</summary>
    public void SetGlobalSpeed(float speed) => _globalSpeed = speed;

    /// <summary>Speed of one layer.</summary>
    public void SetSpeedPerLayer(float speed, int layerIndex) => _layerSpeed[layerIndex] = speed;

    /// <summary>The layer's current context, or none.</summary>
    public AnimationContext? GetCurrentContext(int layerIndex)
    {
        var stack = _layerContexts[layerIndex];
        return stack.Count > 0 ? stack[stack.Count - 1] : null;
    }

    /// <summary>The current phase's normalized time on the layer.</summary>
    public float GetNormalizedTime(int layerIndex)
    {
        var context = GetCurrentContext(layerIndex);
        return context is null || context.PhaseDuration <= 0f ? 0f : _layerTime[layerIndex] / context.PhaseDuration;
    }

    /// <summary>Makes the context current on the layer and starts its phase.</summary>
    public void PushContext(AnimationContext context, int layerIndex)
    {
        _layerContexts[layerIndex].Add(context);
        _layerTime[layerIndex] = 0f;
        _layerClip[layerIndex] = null;
    }

    /// <summary>Removes the context from the layer; the context below becomes current and starts again.</summary>
    public void RemoveContext(AnimationContext context, int layerIndex)
    {
        var stack = _layerContexts[layerIndex];
        int index = stack.LastIndexOf(context);
        if (index >= 0)
        {
            bool wasCurrent = index == stack.Count - 1;
            stack.RemoveAt(index);
            if (wasCurrent)
            {
                _layerTime[layerIndex] = 0f;
                _layerClip[layerIndex] = null;
            }
        }
    }

    /// <summary>Removes every context.</summary>
    public void Clear()
    {
        for (int i = 0; i < _layerContexts.Length; i++)
        {
            _layerContexts[i].Clear();
            _layerTime[i] = 0f;
            _layerClip[i] = null;
        }
    }

    /// <summary>
    /// Advances every layer: a playing clip raises the events its time passes and, once over, hands the layer
    /// back to its context; otherwise the context's phase raises its events, and a phase that ends is
    /// reported and the next one begins.
    /// </summary>
    public void Update(float deltaTime)
    {
        for (int layer = 0; layer < _layerContexts.Length; layer++)
        {
            var context = GetCurrentContext(layer);
            if (context is null)
            {
                continue;
            }

            float step = deltaTime * _globalSpeed * _layerSpeed[layer];
            if (_layerClip[layer] is { } clip)
            {
                float from = _clipTime[layer];
                float to = from + step;
                bool over = to >= clip._length;
                RaiseEvents(layer, clip._events, from, over ? float.PositiveInfinity : to);
                if (over)
                {
                    _layerClip[layer] = null;
                }
                else
                {
                    _clipTime[layer] = to;
                }

                continue;
            }

            if (context.PhaseDuration <= 0f)
            {
                continue;
            }

            float start = _layerTime[layer];
            float end = start + step;
            if (end >= context.PhaseDuration)
            {
                RaiseEvents(layer, context.Events, start, context.PhaseDuration);
                end -= context.PhaseDuration;
                _layerTime[layer] = end;
                PhaseFinished?.Invoke(layer);
                RaiseEvents(layer, context.Events, 0f, end);
            }
            else
            {
                RaiseEvents(layer, context.Events, start, end);
                _layerTime[layer] = end;
            }
        }
    }

    // Events with a time in [from, to).
    private void RaiseEvents(int layer, List<AnimationClipEvent> events, float from, float to)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float time = events[i]._time;
            if (time >= from && time < to)
            {
                EventRaised?.Invoke(layer, events[i]._token);
            }
        }
    }
}
