using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>The characters' eyes on a dragged food, and who gets it when it is let go.</summary>
public sealed partial class FeedingState
{
    private Vector3[] _dropHeads = Array.Empty<Vector3>();

    /// <summary>(v − a)·(d − c)/(b − a) + c, not clamped.</summary>
    public static float MapValue(float value, float inputMin, float inputMax, float outputMin, float outputMax) =>
        ((value - inputMin) * (outputMax - outputMin) / (inputMax - inputMin)) + outputMin;

    /// <summary>
    /// Whether a food seen from <paramref name="cameraPosition"/> lies at a mouth: the head is nearer than
    /// <paramref name="radius"/> to the line from the camera through the food.
    /// </summary>
    public static bool IsValidDropPosition(Vector3 cameraPosition, Vector3 foodPosition, Vector3 head, float radius) =>
        global::Corvane.Kinfolk.Utils.RayUtils.GetDistanceToPoint(new Ray(cameraPosition, foodPosition - cameraPosition), head) < radius;

    /// <summary>
    /// The eater of a food let go at <paramref name="foodPosition"/>: among the heads at the mouth the nearest one
    /// (ties to the earlier), the first when no head is.
    /// </summary>
    public static int ChooseEater(ReadOnlySpan<Vector3> heads, Vector3 cameraPosition, Vector3 foodPosition, float radius)
    {
        int eater = 0;
        float best = float.MaxValue;
        for (int i = 0; i < heads.Length; i++)
        {
            if (!IsValidDropPosition(cameraPosition, foodPosition, heads[i], radius))
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(heads[i], foodPosition);
            if (distance < best)
            {
                best = distance;
                eater = i;
            }
        }

        return eater;
    }

    /// <summary>
    /// The gaze of a head on a food on screen: the screen offsets mapped so that the drop radius in pixels is 1,
    /// not clamped; none when the radius covers no pixel.
    /// </summary>
    public static Vector2 ComputeGazePosition(Camera worldCamera, Vector3 itemPosition, Vector3 headJointPosition, float dropAreaRadius)
    {
        Vector3 item = worldCamera.WorldToScreenPoint(itemPosition);
        Vector3 head = worldCamera.WorldToScreenPoint(headJointPosition);
        float r = worldCamera.WorldToScreenPoint(headJointPosition + new Vector3(0f, dropAreaRadius, 0f)).Y - head.Y;
        if (r == 0f)
        {
            return Vector2.Zero;
        }

        return new Vector2(MapValue(item.X - head.X, -r, r, -1f, 1f), MapValue(item.Y - head.Y, -r, r, -1f, 1f));
    }

    /// <summary>
    /// One frame of the characters' gaze while a food is dragged: each character whose head (as it was at the drag's
    /// start) lies on the food's line of sight follows it, the others stop.
    /// </summary>
    public void TrackFoodGazePosition()
    {
        if (_touchHandler is not { IsDraggingFood: true, CurrentFood: { } food } touches || touches.WorldCamera is not { } camera)
        {
            return;
        }

        Vector3 from = camera.Transform.Position;
        Vector3 foodPosition = food.SceneObject.Transform.Position;
        int count = Math.Min(_loadedCharacters.Count, _headJointPositions.Length);
        for (int i = 0; i < count; i++)
        {
            bool track = IsValidDropPosition(from, foodPosition, _headJointPositions[i], _dropAreaRadius);
            Vector2 gaze = track && _worldCamera is { } world ? ComputeGazePosition(world, foodPosition, _headJointPositions[i], _dropAreaRadius) : Vector2.Zero;
            TrackWithGaze(PlayerOf(_loadedCharacters[i]), i, track, gaze.X, gaze.Y);
        }
    }

    private void FoodDragStart(FoodMovableObject food)
    {
        int count = Math.Min(_loadedCharacters.Count, _headJointPositions.Length);
        for (int i = 0; i < count; i++)
        {
            _headJointPositions[i] = HeadPosition(_loadedCharacters[i]);
        }
    }

    private void FoodDragEnd(bool validScreenDropPosition, FoodMovableObject food)
    {
        if (!validScreenDropPosition || _loadedCharacters.Count == 0)
        {
            StopFeeding();
            return;
        }

        if (_dropHeads.Length != _loadedCharacters.Count)
        {
            _dropHeads = new Vector3[_loadedCharacters.Count];
        }

        for (int i = 0; i < _dropHeads.Length; i++)
        {
            _dropHeads[i] = HeadPosition(_loadedCharacters[i]);
        }

        Vector3 from = _touchHandler?.WorldCamera?.Transform.Position ?? Vector3.Zero;
        int eater = ChooseEater(_dropHeads, from, food.SceneObject.Transform.Position, _dropAreaRadius);
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (i == eater)
            {
                ConsumeFood(food, i);
            }
            else
            {
                StopFeeding(i);
            }
        }
    }

    private void TrackWithGaze(AnimationStateMachinePlayer? player, int characterIndex, bool track, float x, float y)
    {
        if (track)
        {
            if (!_isGazing[characterIndex])
            {
                player?.SetIntParameter(CommandParameter, StartGazeCommand);
            }

            if (player is not null && (player.GetLayerStateAttributeMask(0) & NoGazeAttributeMask) == 0)
            {
                player.SetIntParameter(MouthOpenParameter, (x * x) + (y * y) < _openMouthRadius * _openMouthRadius ? 1 : 0);
                player.SetFloatParameter(GazeXParameter, x);
                player.SetFloatParameter(GazeYParameter, y);
            }
        }
        else if (_isGazing[characterIndex])
        {
            player?.SetIntParameter(CommandParameter, StopGazeCommand);
            player?.SetIntParameter(MouthOpenParameter, 0);
        }

        _isGazing[characterIndex] = track;
    }

    private void StopFeeding()
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            StopFeeding(i);
        }
    }

    private void StopFeeding(int characterIndex)
    {
        var player = PlayerOf(_loadedCharacters[characterIndex]);
        player?.SetIntParameter(CommandParameter, StopGazeCommand);
        player?.SetIntParameter(MouthOpenParameter, 0);
        _isGazing[characterIndex] = false;
    }
}
