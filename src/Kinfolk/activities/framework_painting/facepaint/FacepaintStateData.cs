using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities;

/// <summary>The make-up data with the face-paint design chosen.</summary>
public sealed class FacepaintStateData : MakeupStateData
{
    /// <summary>The design's index in the designs of <see cref="FacepaintMaskOffsetConfig"/>.</summary>
    public int SelectedFacepaint;

    /// <summary>Makes the data for a character, a design and the finish payload that collects the visits.</summary>
    public FacepaintStateData(CharacterId selectedCharacter, int selectedFacepaint, MakeupFinishData finishData)
        : base(selectedCharacter, finishData)
    {
        SelectedFacepaint = selectedFacepaint;
    }
}
