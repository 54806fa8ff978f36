using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Rufo's microphone. A station like any other until its own behaviour arrives.</summary>
public class MicrophoneAction : ActivityAction
{
}
