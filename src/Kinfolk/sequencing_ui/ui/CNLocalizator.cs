using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Changes an object once, when its scene object is created, for the Chinese store groups: the Android one
/// always, the iOS one unless told not to. Elsewhere nothing changes.
/// </summary>
/// <typeparam name="O">The kind of object changed.</typeparam>
/// <typeparam name="T">What it gets in China.</typeparam>
public abstract class CNLocalizator<O, T> : Component
    where O : class
{
    /// <summary>The object to change.</summary>
    public O? _replaceTargetObject;

    /// <summary>What the object gets in China.</summary>
    public T? _cnItem;

    /// <summary>Whether the Chinese iOS store group is changed too.</summary>
    public bool _applyForCNIos = true;

    /// <summary>Whether the build's store group is one this localizator changes for.</summary>
    public virtual bool ShouldLocalize()
    {
        StoreGroup group = StoreRegion.Current(GetType().Name);
        return group == StoreGroup.ChinaAndroid || (_applyForCNIos && group == StoreGroup.ChinaAppStore);
    }

    /// <summary>Gives the target its Chinese item.</summary>
    public abstract void LocalizeItem(O replaceTarget, T cnItem);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_replaceTargetObject is not null && _cnItem is not null && ShouldLocalize())
        {
            LocalizeItem(_replaceTargetObject, _cnItem);
        }
    }
}
