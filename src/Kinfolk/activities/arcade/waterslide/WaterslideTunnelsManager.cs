using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>Builds a tunnel mesh over each of a level's tunnel ranges and plays the tunnel sound while the player is inside.</summary>
public sealed class WaterslideTunnelsManager : Component
{
    /// <summary>Parent of the generated tunnels.</summary>
    public Transform? _tunnelsParent;

    /// <summary>A generator set up with the tunnel's look.</summary>
    public WaterslideGenerator? _prefab;

    /// <summary>The tunnel's cross-section curve.</summary>
    public SplineContainer? _sectionSplineContainer;

    /// <summary>The sound inside a tunnel.</summary>
    public EventReference _tunnelSfx;

    private readonly List<TunnelPosition> _tunnelPositions = new();
    private TunnelPosition _nextTunnelPosition;
    private EventInstance _eventInstance;

    /// <summary>The tunnels still ahead of the player.</summary>
    public IReadOnlyList<TunnelPosition> TunnelPositions => _tunnelPositions;

    /// <summary>Builds the level's tunnels over the slide's centre curve.</summary>
    public void Init(WaterslideLevelData levelData, SplineContainer? splineContainer, float slideLength) => SpawnAllTunnels(levelData, splineContainer, slideLength);

    /// <summary>A range snapped to the ring boundaries of a slide of the length built at the density.</summary>
    public static TunnelPosition Snap(float start, float end, float segmentDensity, float slideLength)
    {
        int c = (int)MathF.Ceiling(segmentDensity * slideLength);
        float step = 1f / (Math.Max(c, 2) - 1);
        return new TunnelPosition
        {
            _startT = MathF.Round(start / step, MidpointRounding.ToEven) * step,
            _endT = MathF.Round(end / step, MidpointRounding.ToEven) * step,
        };
    }

    /// <summary>Rebuilds every tunnel of the level.</summary>
    public void SpawnAllTunnels(WaterslideLevelData level, SplineContainer? splineContainer, float slideLength)
    {
        _tunnelPositions.Clear();
        if (_tunnelsParent is { } parent)
        {
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent.GetChild(i).SceneObject);
            }
        }

        for (int i = 0; i < level._tunnels.Length; i++)
        {
            var range = level._tunnels[i];
            var generator = _prefab is null ? null : SceneObject.Instantiate(_prefab.SceneObject, _tunnelsParent ?? Transform).GetComponent<WaterslideGenerator>();
            var snapped = Snap(range.X, range.Y, generator?.segmentDensity ?? 1f, slideLength);
            _tunnelPositions.Add(snapped);
            if (generator is not null)
            {
                generator.splineMinMax = new System.Numerics.Vector2(snapped._startT, snapped._endT);
                generator.splineContainer = splineContainer;
                generator.sectionSplineContainer = _sectionSplineContainer;
                generator.Generate(level._slideTunnelMaterial, false);
            }
        }

        _nextTunnelPosition = _tunnelPositions.Count > 0 ? _tunnelPositions[0] : default;
    }

    /// <summary>The player's tunnel check: the sound starts on entering and stops on leaving.</summary>
    public void DetectTunnel(WaterslideCharacterController characterController)
    {
        float t = characterController.SlidePosition;
        if (CheckTunnelTransition(t, characterController._lastSplinePosition, out bool entering))
        {
            if (entering)
            {
                if (!_tunnelSfx.IsNull)
                {
                    AudioManager.PlayEventInstance(ref _eventInstance, _tunnelSfx, true, true);
                }

                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Waterslide, "the player's racer enters a tunnel");
                }
            }
            else
            {
                AudioManager.StopEventInstance(ref _eventInstance, AudioStopMode.Immediate);
            }
        }

        characterController._lastSplinePosition = t;
    }

    /// <summary>Whether the step from t0 to t enters or leaves the next tunnel; leaving moves on to the tunnel after it.</summary>
    public bool CheckTunnelTransition(float currentT, float previousT, out bool isEntering)
    {
        isEntering = false;
        if (_tunnelPositions.Count == 0)
        {
            return false;
        }

        if (previousT < _nextTunnelPosition._startT && _nextTunnelPosition._startT <= currentT)
        {
            isEntering = true;
            return true;
        }

        if (previousT < _nextTunnelPosition._endT && _nextTunnelPosition._endT <= currentT)
        {
            _tunnelPositions.RemoveAt(0);
            if (_tunnelPositions.Count > 0)
            {
                _nextTunnelPosition = _tunnelPositions[0];
            }

            return true;
        }

        return false;
    }

    /// <summary>Stops the tunnel sound.</summary>
    public void StopSound() => AudioManager.StopEventInstance(ref _eventInstance, AudioStopMode.Immediate);
}
