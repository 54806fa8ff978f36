namespace Corvane.Kinfolk.Activities;

/// <summary>A character puts the flower in its hand into the big pot; once started, even an interruption puts it there.</summary>
public sealed class GreenhouseCharacterPutFlowerInPotAction : GreenhouseCharacterFlowerAction
{
    /// <summary>The big pot.</summary>
    public GreenhouseFlowerPotAction? _flowerPotAction;

    /// <inheritdoc />
    public override int Selection1 => 1;

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        if (_flowerPotAction is not { } pot)
        {
            return;
        }

        int colour = item.FlowerStalk?.ColorIndex ?? (int)item.Color;
        pot.PutFlowerInPot(colour);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, id + " puts a " + GreenhouseManager.PlantTypeName(colour) + " flower into the big pot");
        }
    }
}
