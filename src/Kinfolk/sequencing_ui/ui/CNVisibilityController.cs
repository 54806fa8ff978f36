using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Ui;

/// <summary>Hides its object, once when it is created, in the regions it is told to.</summary>
public sealed class CNVisibilityController : Component
{
    /// <summary>Hidden on the Chinese Android store group.</summary>
    public bool _hideForCnAndroid;

    /// <summary>Hidden on the Chinese iOS store group.</summary>
    public bool _hideForCnIos;

    /// <summary>Hidden on every other Android store group.</summary>
    public bool _hideForRowAndroid;

    /// <summary>Hidden on the other iOS store group.</summary>
    public bool _hideForRowIos;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        bool hide = StoreRegion.Current(nameof(CNVisibilityController)) switch
        {
            StoreGroup.AppStore => _hideForRowIos,
            StoreGroup.ChinaAndroid => _hideForCnAndroid,
            StoreGroup.ChinaAppStore => _hideForCnIos,
            _ => _hideForRowAndroid,
        };
        SceneObject.SetActive(!hide);
    }
}
