using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>One scripted intro: what it shows, from which level, and how its camera, prop and characters are placed.</summary>
public sealed class ScriptedIntroDataEntry
{
    /// <summary>The camera of a scripted intro.</summary>
    public sealed class CameraData
    {
        /// <summary>Local position.</summary>
        public Vector3 _localPosition;

        /// <summary>Local rotation.</summary>
        public Quaternion _localRotation = Quaternion.Identity;

        /// <summary>Near clip plane.</summary>
        public float _clipNear = 0.1f;

        /// <summary>Far clip plane.</summary>
        public float _clipFar = 100f;

        /// <summary>Field of view in degrees.</summary>
        public float _fieldOfView = 20f;

        /// <summary>Seconds of the blend in.</summary>
        public float _lerpInTime = 1f;

        /// <summary>Seconds of the blend out.</summary>
        public float _lerpOutTime = 1f;
    }

    /// <summary>The prop or held item of a scripted intro.</summary>
    public sealed class PropData
    {
        /// <summary>The prop, or none.</summary>
        public PropItem? _prop;

        /// <summary>The scene object of a held item.</summary>
        public AssetReference _holdableSceneObject = new();

        /// <summary>Local position.</summary>
        public Vector3 _localPosition;

        /// <summary>Local rotation.</summary>
        public Quaternion _localRotation = Quaternion.Identity;

        /// <summary>Local scale.</summary>
        public Vector3 _localScale = Vector3.One;
    }

    /// <summary>One character of a scripted intro and where it stands.</summary>
    public sealed class CharacterData
    {
        /// <summary>The characters that may take the place, as a mask.</summary>
        public CharacterIdMask _characterIdMask;

        /// <summary>Local position.</summary>
        public Vector3 _localPosition;

        /// <summary>Local rotation.</summary>
        public Quaternion _localRotation = Quaternion.Identity;

        /// <summary>The character.</summary>
        public CharacterId _characterId;
    }

    /// <summary>The wish shown (none when a need is shown).</summary>
    public Wish _wish;

    /// <summary>The need shown (none when a wish is shown).</summary>
    public Need _need;

    /// <summary>The lowest player level at which the intro may be used.</summary>
    public int _availableLevel;

    /// <summary>The camera.</summary>
    public CameraData _cameraData = new();

    /// <summary>The prop or held item.</summary>
    public PropData _propData = new();

    /// <summary>The characters of the scene.</summary>
    public List<CharacterData> _characterData = new();

    /// <summary>Whether the intro may be chosen at random (for a level-up without a reward).</summary>
    public bool _canBeRandomlySelected = true;

    /// <summary>The intro's key: the wish plus the need times a million.</summary>
    public int GetId() => NeedWishEnumPacker.Pack(_wish, _need);

    /// <summary>The wish's name when set, else the need's, else empty.</summary>
    public override string ToString() => _wish != Wish.None ? _wish.ToString() : _need != Need.None ? _need.ToString() : string.Empty;
}
