namespace Corvane.Kinfolk.Activities;

/// <summary>A character puts the flower in its hand away where it stands: the flower is simply gone.</summary>
public class GreenhouseCharacterPutFlowerAwayAction : GreenhouseCharacterFlowerAction
{
    /// <inheritdoc />
    public override int Selection1 => 2;

    /// <summary>How the story tells the flower's end.</summary>
    protected virtual string Ending => " puts a flower away";

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        if (animationFinished && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, id + Ending);
        }
    }
}
