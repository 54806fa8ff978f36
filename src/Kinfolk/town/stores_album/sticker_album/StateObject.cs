namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>A scene object of one album screen, and whether the state holding it shows it.</summary>
public struct StateObject
{
    /// <summary>The screen the object belongs to.</summary>
    public StickerAlbumStateType _type;

    /// <summary>The object.</summary>
    public SceneObject? _gameObject;

    /// <summary>Whether the object is shown while this state is entered.</summary>
    public bool _enable;
}
