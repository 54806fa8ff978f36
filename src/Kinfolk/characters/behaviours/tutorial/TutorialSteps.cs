namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>Tells the story of a tutorial's steps.</summary>
internal static class TutorialSteps
{
    public static void Tell(string tutorial, int step)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, "tutorial " + tutorial + " step " + step, step);
        }
    }
}
