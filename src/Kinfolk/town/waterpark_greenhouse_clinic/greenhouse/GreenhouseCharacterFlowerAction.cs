using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character does something with a flower in its hand (puts it into the bouquet or the pot, puts it away, eats
/// it). The flower is gone when the work ends. A character handed the bouquet's spare stalk gets a flower of its
/// colour of its own, and the animation picks one of two clips at random.
/// </summary>
public class GreenhouseCharacterFlowerAction : GreenhouseCharacterAction
{
    /// <summary>Grow time of a flower made for a hand: far past flowering.</summary>
    public const float HandFlowerGrowTime = 9999f;

    /// <summary>The bed flower's view, made for a hand from the spare stalk; authored.</summary>
    public SceneObject? _flowerStalkPrefab;

    /// <inheritdoc />
    protected override int NextSelection2() => Engine.Current.Simulation.Range(0, 2);

    /// <inheritdoc />
    protected override void OnStartWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item)
    {
        if (item.IsFromBouquet)
        {
            CreateNewFlowerStalkAndPutItInCharacterHands((int)item.Color, actionObject);
        }
    }

    /// <summary>
    /// Makes a grown flower of the colour in the character's right hand (outside the greenhouse model, with no bed)
    /// and puts it into the character's hand slot; returns its item, or none without a flower template.
    /// </summary>
    public GreenhouseActionObjectTag? CreateNewFlowerStalkAndPutItInCharacterHands(int colorIndex, ActionObject character)
    {
        if (_flowerStalkPrefab is null || IdOf(character) is not { } id)
        {
            return null;
        }

        var parent = character.Character?._rightHandAddonJoint ?? character.Transform;
        var view = SceneObject.Instantiate(_flowerStalkPrefab, parent, false);
        var stalk = view.GetComponent<GreenhouseFlowerStalk>() ?? view.GetComponentInChildren<GreenhouseFlowerStalk>();
        stalk?.SetFlower(null, null, null, null, null, new FlowerData { _growTime = HandFlowerGrowTime, _colorIndex = colorIndex }, null, false);
        var tag = stalk?.ActionObjectTag ?? view.GetComponent<GreenhouseActionObjectTag>();
        if (tag is null)
        {
            SceneObject.Destroy(view);
            return null;
        }

        if ((tag.GetComponent<Collider>() ?? tag.SceneObject.GetComponentInChildren<Collider>()) is { } collider)
        {
            collider.Enabled = false;
        }

        SetObjectInHands(tag, id);
        return tag;
    }
}
