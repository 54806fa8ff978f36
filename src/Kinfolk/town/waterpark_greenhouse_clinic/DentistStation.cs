using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>The clinic's dentist chair: a tap asks for the dentist under the prop name "DentistStation" with fresh state data.</summary>
public sealed class DentistStation : ActivityStation
{
    /// <summary>The prop name the dentist is entered under.</summary>
    public const string PropName = "DentistStation";

    /// <summary>A station entering the dentist.</summary>
    public DentistStation()
        : base(PropName, SceneSM.Base.DentistState, nameof(SceneSM.Base.DentistState))
    {
    }

    /// <inheritdoc />
    protected override StateData? CreateStateData() => new DentistStateData();
}
