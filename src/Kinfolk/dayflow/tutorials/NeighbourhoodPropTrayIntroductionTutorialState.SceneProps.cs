using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Tutorials;

public partial class NeighbourhoodPropTrayIntroductionTutorialState
{
    // A prop the town's scene holds is the prop manager's instance of it while the lesson's town is entered.
    private void BindSceneProps(PropItemManager? props)
    {
        if (props is null)
        {
            return;
        }

        _sceneProps.Clear();
        SceneObject.GetComponentsInChildren(_sceneProps, includeInactive: true);
        for (int i = 0; i < _sceneProps.Count; i++)
        {
            var tag = _sceneProps[i];
            if (tag._propItem is { } item && !tag._auxiliaryDraggableProp && props.TryGetPropDescriptor(item, out var descriptor) && descriptor!._instance is null)
            {
                descriptor._instance = tag;
                _boundInstances.Add(descriptor);
            }
        }
    }

    // The last unlocked prop that has a spawned instance and a cell in the props tray.
    private static PropDescriptor? FindTutorialProp(PropItemManager? props, PropsTray? tray)
    {
        if (props is null || tray is null)
        {
            return null;
        }

        for (int i = props.propDescriptors.Count - 1; i >= 0; i--)
        {
            var descriptor = props.propDescriptors[i];
            if (descriptor._state != PropState.Locked && descriptor._instance is not null && tray.GetPropTrayCell(descriptor._propItem) is not null)
            {
                return descriptor;
            }
        }

        return null;
    }
}
