using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The pose a mixer writes over a hierarchy: one channel per transform value that its inputs' clips drive,
/// each with the base value the mix starts from and the value the mixer last wrote. A channel whose value
/// is still what the mixer wrote keeps its base, so an additive layer adds to the base once, not once more
/// every frame; a channel that something else has written since takes that as its new base.
/// </summary>
internal sealed class PoseWriter
{
    private readonly AnimationClip?[] _clips;
    private readonly float[] _times;
    private readonly float[] _weights;
    private readonly int[][] _map;
    private readonly List<Channel> _channels = new(8);
    private Transform? _root;
    private bool _bound;

    public PoseWriter(int inputCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        _clips = new AnimationClip?[inputCount];
        _times = new float[inputCount];
        _weights = new float[inputCount];
        _map = new int[inputCount][];
        for (int i = 0; i < inputCount; i++)
        {
            _map[i] = Array.Empty<int>();
        }
    }

    public int InputCount => _clips.Length;

    public AnimationClip? GetClip(int input) => _clips[input];

    public float GetTime(int input) => _times[input];

    public float GetWeight(int input) => _weights[input];

    public void SetInput(int input, AnimationClip? clip, float time, float weight)
    {
        if (!ReferenceEquals(_clips[input], clip))
        {
            _clips[input] = clip;
            _bound = false;
        }

        _times[input] = time;
        _weights[input] = weight;
    }

    // The channel of a curve of an input's clip, or -1 when the curve's transform is missing.
    public int ChannelOf(int input, int curve) => _map[input][curve];

    public float Value(int channel) => _channels[channel].Value;

    public float Base(int channel) => _channels[channel].Base;

    public void SetValue(int channel, float value) => _channels[channel].Value = value;

    /// <summary>Starts a mix over a hierarchy: every channel's value starts at its base. False when the root is gone.</summary>
    public bool Begin(Transform? root)
    {
        if (root is null || root.IsDestroyed)
        {
            return false;
        }

        if (!ReferenceEquals(root, _root))
        {
            Revert();
            _channels.Clear();
            _root = root;
            _bound = false;
        }

        if (!_bound)
        {
            Bind(root);
        }

        for (int c = 0; c < _channels.Count; c++)
        {
            var channel = _channels[c];
            if (channel.Target.IsDestroyed)
            {
                continue;
            }

            float current = TransformChannels.Read(channel.Target, channel.Property);
            if (!channel.Held || current != channel.Written)
            {
                channel.Base = current;
                channel.Held = true;
            }

            channel.Value = channel.Base;
        }

        return true;
    }

    /// <summary>Writes the mixed values.</summary>
    public void End()
    {
        for (int c = 0; c < _channels.Count; c++)
        {
            var channel = _channels[c];
            if (channel.Held && !channel.Target.IsDestroyed)
            {
                TransformChannels.Write(channel.Target, channel.Property, channel.Value);
                channel.Written = TransformChannels.Read(channel.Target, channel.Property);
            }
        }
    }

    /// <summary>Puts back the base of every value that still holds what the mixer wrote; the next mix takes its bases afresh.</summary>
    public void Revert()
    {
        for (int c = 0; c < _channels.Count; c++)
        {
            var channel = _channels[c];
            if (channel.Held && !channel.Target.IsDestroyed && TransformChannels.Read(channel.Target, channel.Property) == channel.Written)
            {
                TransformChannels.Write(channel.Target, channel.Property, channel.Base);
            }

            channel.Held = false;
        }
    }

    // Runs when the inputs' clips or the root change, never in a steady frame.
    private void Bind(Transform root)
    {
        for (int i = 0; i < _clips.Length; i++)
        {
            var curves = _clips[i]?.Curves;
            int count = curves?.Count ?? 0;
            var map = count == 0 ? Array.Empty<int>() : new int[count];
            for (int k = 0; k < count; k++)
            {
                var target = TransformChannels.Resolve(root, curves![k]);
                map[k] = target is null ? -1 : IndexOf(target, curves[k].Property);
            }

            _map[i] = map;
        }

        _bound = true;
    }

    private int IndexOf(Transform target, TransformCurveProperty property)
    {
        for (int c = 0; c < _channels.Count; c++)
        {
            if (ReferenceEquals(_channels[c].Target, target) && _channels[c].Property == property)
            {
                return c;
            }
        }

        _channels.Add(new Channel(target, property));
        return _channels.Count - 1;
    }

    private sealed class Channel
    {
        public Channel(Transform target, TransformCurveProperty property)
        {
            Target = target;
            Property = property;
        }

        public Transform Target { get; }

        public TransformCurveProperty Property { get; }

        public bool Held { get; set; }

        public float Base { get; set; }

        public float Written { get; set; }

        public float Value { get; set; }
    }
}
