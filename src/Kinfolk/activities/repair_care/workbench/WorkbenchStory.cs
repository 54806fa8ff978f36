using Corvane.Kinfolk.Game;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The story's lines of the bench's small effects ("the workbench's Knob spins"), built only when heard.</summary>
internal static class WorkbenchStory
{
    /// <summary>Tells what a piece of the bench does now.</summary>
    public static void TellPiece(string piece, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench's " + piece + " " + what);
        }
    }
}
