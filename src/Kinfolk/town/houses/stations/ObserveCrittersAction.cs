using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Watching the critters of Quill's vivarium. A station like any other until its own behaviour arrives.</summary>
public class ObserveCrittersAction : ActivityAction
{
}
