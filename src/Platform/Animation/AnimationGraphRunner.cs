using System;
using System.Collections.Generic;

namespace Kinfolk.Platform.Animation;

/// <summary>The playing graphs of an engine, evaluated once per frame after the late frame step.</summary>
public sealed class AnimationGraphRunner
{
    private readonly List<AnimationGraph> _playing = new(16);
    private readonly List<AnimationGraph> _batch = new(16);

    /// <summary>Number of playing graphs.</summary>
    public int Count => _playing.Count;

    internal void Add(AnimationGraph graph) => _playing.Add(graph);

    internal void Remove(AnimationGraph graph) => _playing.Remove(graph);

    /// <summary>Evaluates every playing graph with the frame's time step; an error of one graph is reported and the others run.</summary>
    public void EvaluateAll(float deltaTime, Action<Exception> onError)
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // A graph may stop or start others while it is evaluated.
        _batch.AddRange(_playing);
        for (int i = 0; i < _batch.Count; i++)
        {
            var graph = _batch[i];
            if (!graph.IsPlaying)
            {
                continue;
            }

            try
            {
                graph.Evaluate(deltaTime);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        _batch.Clear();
    }
}
