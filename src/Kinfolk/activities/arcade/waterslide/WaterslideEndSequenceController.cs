using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The finish area at the end of the slide: at the player's finish it moves a camera anchor to the view of the
/// player's place and plays the end sequence; every finisher plays the finishing sequence of its place.
/// </summary>
public sealed class WaterslideEndSequenceController : Component
{
    /// <summary>Extra rotation of the finish area relative to the slide's end, in degrees.</summary>
    public Vector3 _rotationOffset;

    /// <summary>The end sequence; its completion leads to the game-over pop-up.</summary>
    public TimelineDirector? _endSequenceTimeline;

    /// <summary>One finishing sequence per place.</summary>
    public List<TimelineDirector?> _sequencesByFinishingPlace = new();

    /// <summary>The camera anchor used by the end sequence.</summary>
    public Transform? _playerEndingCameraTransform;

    /// <summary>One end-of-slide effect per level.</summary>
    public List<SceneObject?> _endSlideVfxPerLevel = new();

    /// <summary>One camera view per finishing place.</summary>
    public List<Transform?> _endingCameras = new();

    /// <summary>The end sequence.</summary>
    public TimelineDirector? EndSequenceDirector => _endSequenceTimeline;

    /// <summary>Places the finish area at the end of the slide and shows the level's end effect.</summary>
    public void Init(Spline? spline, int levelIndex)
    {
        if (spline is not null)
        {
            var end = spline.Evaluate(1f);
            var rotation = WaterslideUtils.Look(spline.EvaluateTangent(1f), Vector3.UnitY) * EulerAngles.ToQuaternion(_rotationOffset);
            Transform.SetPositionAndRotation(end, rotation);
        }

        for (int i = 0; i < _endSlideVfxPerLevel.Count; i++)
        {
            _endSlideVfxPerLevel[i]?.SetActive(false);
        }

        if (_endSlideVfxPerLevel.Count > 0)
        {
            _endSlideVfxPerLevel[levelIndex < _endSlideVfxPerLevel.Count ? levelIndex : 0]?.SetActive(true);
        }
    }

    /// <summary>The camera anchor takes the view of the place (the last view beyond them) and the end sequence plays.</summary>
    public void StartCameraSequence(int position)
    {
        if (Pick(_endingCameras, position, "camera") is { } view && _playerEndingCameraTransform is { } anchor)
        {
            anchor.SetPositionAndRotation(view.Position, view.Rotation);
        }

        _endSequenceTimeline?.Player.PlayFromStart();
    }

    /// <summary>The racer's place's finishing sequence plays on it, with the win or lose animation.</summary>
    public void PlayCharacterFinishingSequence(WaterslideCharacterController characterController)
    {
        int k = characterController._finalPosition;
        if (Pick(_sequencesByFinishingPlace, k, "sequence") is { } sequence)
        {
            if (sequence.TimelineAsset is { } asset && asset.OutputTracks.Count > 0)
            {
                sequence.SetTrackBinding(asset.OutputTracks[0].Name, characterController.Transform);
            }

            sequence.RefreshBindings();
            sequence.Player.PlayFromStart();
        }

        characterController.SetEndingAnimation(k == 0);
    }

    // A place beyond the authored entries uses the last one, with a line saying so.
    private static T? Pick<T>(List<T?> entries, int index, string what) where T : class
    {
        if (entries.Count == 0 || index < 0)
        {
            return null;
        }

        if (index >= entries.Count)
        {
            PlatformLog.Warning("[WaterslideEndSequenceController] no ending " + what + " for place " + index + "; the last one is used.");
            return entries[^1];
        }

        return entries[index];
    }
}
