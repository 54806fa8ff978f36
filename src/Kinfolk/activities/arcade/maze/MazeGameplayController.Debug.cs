namespace Corvane.Kinfolk.Activities.Maze;

public sealed partial class MazeGameplayController
{
    /// <summary>A copy of the touch or tilt steering's tuning, for the developer page.</summary>
    public InputSettings Debug_GetInputSettings(MazeMinigameDeveloperMenuPage.InputSettingsType settingsType) => settingsType switch
    {
        MazeMinigameDeveloperMenuPage.InputSettingsType.BallTouch => _touchInput?.InputSettings ?? _ballTouchInputSettings,
        MazeMinigameDeveloperMenuPage.InputSettingsType.Gyro => _gyroInput?.InputSettings ?? _gyroInputSettings,
        _ => throw new ArgumentOutOfRangeException(nameof(settingsType), settingsType, "Not a steering of the maze."),
    };

    /// <summary>Copies tuning into the touch or tilt steering; any other value does nothing.</summary>
    public void Debug_SetInputSettings(MazeMinigameDeveloperMenuPage.InputSettingsType settingsType, InputSettings inputSettings)
    {
        switch (settingsType)
        {
            case MazeMinigameDeveloperMenuPage.InputSettingsType.BallTouch:
                if (_touchInput is not null)
                {
                    _touchInput.InputSettings = inputSettings;
                }

                break;
            case MazeMinigameDeveloperMenuPage.InputSettingsType.Gyro:
                if (_gyroInput is not null)
                {
                    _gyroInput.InputSettings = inputSettings;
                }

                break;
        }
    }

    /// <summary>Makes the run that one level and loads it (the progress and the current level index stay).</summary>
    public void Debug_LoadLevel(MazeLevelData levelData)
    {
        _levels.Clear();
        _levels.Add(levelData);
        LoadLevel(levelData);
    }
}
