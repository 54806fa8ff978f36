namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The indicator of one race of the tournament: blue for a race to come, orange for the current and earlier ones, with a text for the current one.</summary>
public sealed class RaceNumUI : Component
{
    /// <summary>The race to come.</summary>
    public SceneObject? _blueObj;

    /// <summary>The current or an earlier race.</summary>
    public SceneObject? _orangeObj;

    /// <summary>The current race's text.</summary>
    public SceneObject? _textObj;

    /// <summary>Shows the blue object and hides the orange one, or the reverse.</summary>
    public void SetVisible(bool showBlue)
    {
        _blueObj?.SetActive(showBlue);
        _orangeObj?.SetActive(!showBlue);
    }

    /// <summary>Shows or hides the text.</summary>
    public void SetTextVisible(bool showText) => _textObj?.SetActive(showText);
}
