using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

public sealed partial class StickerAlbumPageState
{
    /// <summary>A scene object shown on one album's page only, or on every page when its album is <c>Any</c>.</summary>
    public struct StickerAlbumTypeObjects
    {
        /// <summary>The album the object belongs to.</summary>
        public StickerAlbumType _stickerAlbumType;

        /// <summary>The object.</summary>
        public SceneObject? _gameObject;
    }
}
