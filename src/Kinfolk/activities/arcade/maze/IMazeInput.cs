namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A way of steering the maze ball: its tuning and its current two-component input.</summary>
public interface IMazeInput
{
    /// <summary>A copy of the tuning.</summary>
    InputSettings InputSettings { get; }

    /// <summary>The current input (zero while disabled).</summary>
    Vector2 Input { get; }

    /// <summary>Reads the device once a frame.</summary>
    void Update();
}
