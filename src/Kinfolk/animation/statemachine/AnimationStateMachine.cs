using Kinfolk.Platform.Assets;

namespace Corvane.AnimationStateMachine;

/// <summary>An authored animation state machine: layers of contexts and the parameters they test.</summary>
[Serializable]
public sealed class AnimationStateMachine : DataAsset
{
    /// <summary>Every layer owns two parameters at the head of the list: 2i its time, 2i + 1 its attributes.</summary>
    public const int BuiltInParameterCount = 2;

    /// <summary>The machine's name.</summary>
    public string _name = string.Empty;

    /// <summary>The layers; the array index is the layer index.</summary>
    public Layer[] _layers = Array.Empty<Layer>();

    /// <summary>Global speed; scales every layer's frame time.</summary>
    public float _speed = 1f;

    /// <summary>Every parameter, addressed by index.</summary>
    public Parameter[] _parameters = Array.Empty<Parameter>();

    /// <summary>Names of the attribute bits of the states' masks.</summary>
    public string[] _attributeNames = Array.Empty<string>();

    /// <summary>
    /// The running copy of one player: its own layers and parameters; the contexts and everything in them
    /// stay shared with every other player of the machine.
    /// </summary>
    public AnimationStateMachine Clone()
    {
        var copy = (AnimationStateMachine)MemberwiseClone();
        copy._layers = new Layer[_layers.Length];
        for (int i = 0; i < _layers.Length; i++)
        {
            copy._layers[i] = _layers[i].Clone();
        }

        copy._parameters = new Parameter[_parameters.Length];
        for (int i = 0; i < _parameters.Length; i++)
        {
            copy._parameters[i] = _parameters[i].Clone();
        }

        return copy;
    }

    /// <inheritdoc />
    public override string ToString() => _name;
}
