using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// What both basketball modes share: which finger holds which ball, the plane a held ball is dragged in, the test
/// whether a throw's flight passes near a point, the tutorial hand and the basket's effects.
/// </summary>
public abstract class BasketballGameMode : Component
{
    /// <summary>Samples of the trajectory test.</summary>
    public const int TrajectorySamples = 500;

    /// <summary>The game camera; authored.</summary>
    public BasketballCameraController? _camera;

    /// <summary>The play screen's score or timer text; authored.</summary>
    public UiText? _scoreText;

    /// <summary>The round panel; authored.</summary>
    public BasketballCompleteRoundPanel? _completeRoundPanel;

    /// <summary>Played on every basket; authored, optional.</summary>
    public TimelineDirector? _scoreTimeline;

    /// <summary>The tutorial hand and its rectangles; authored, optional.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Where the tutorial hand starts; authored, optional.</summary>
    public RectTransform? _tutorialHandStartLocator;

    /// <summary>Where the tutorial hand ends; authored, optional.</summary>
    public RectTransform? _tutorialHandEndPosition;

    /// <summary>The canvas the hand moves on; authored, optional.</summary>
    public RectTransform? _canvasRectTransform;

    /// <summary>The throw multipliers handed to new balls.</summary>
    public Vector3 _forceMultiplier = new(450f, 50f, 150f);

    /// <summary>The basket's sounds; authored.</summary>
    public EventReference _fireworksSfx, _netScoreSfx;

    /// <summary>The trajectory test's time between samples.</summary>
    public float _simulateTrajectoryTimestep = 0.01f;

    private protected Action<int, int, double>? _goToGameOverStateCallback;
    private protected int _score;
    private protected int _throwCount;
    private protected readonly List<BasketballBall> _currentBalls = new(8);
    private protected Transform? _hoopTransform;
    private protected BasketballDunkController? _dunkController;
    private protected BasketballMinigameStateData? _data;

    /// <summary>Baskets so far.</summary>
    public int Score => _score;

    /// <summary>Throws so far.</summary>
    public int ThrowCount => _throwCount;

    /// <summary>The balls fingers hold now.</summary>
    public IReadOnlyList<BasketballBall> CurrentBalls => _currentBalls;

    /// <summary>Sets the mode up for a game and shows it.</summary>
    public virtual void Init(BasketballMinigameStateData data, Action<int, int, double> goToGameOverStateCallback, Transform hoopTransform, BasketballDunkController? dunkController)
    {
        _data = data;
        _goToGameOverStateCallback = goToGameOverStateCallback;
        _hoopTransform = hoopTransform;
        _dunkController = dunkController;
        SceneObject.SetActive(true);
    }

    /// <summary>Ends the mode's game.</summary>
    public abstract void DeInit();

    /// <summary>A finger moved: its ball follows on the drag plane.</summary>
    public virtual void OnTouchMoved(Vector2 screenPosition, int fingerId)
    {
        if (FindActiveBallByFingerId(fingerId) is { } ball)
        {
            ball.Drag(FindDragPosition(ball, screenPosition));
        }
    }

    /// <summary>A finger lifted.</summary>
    public abstract void ReleaseCurrentBall(TouchData touch);

    /// <summary>Shows the score.</summary>
    public virtual void UpdateUI()
    {
        if (_scoreText is not null)
        {
            _scoreText.Text = _score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A finger went down on a ball: the finger takes it, unless it is held, thrown or on its way out.</summary>
    public void OnTouchBall(BasketballBall ball, Vector2 screenPosition, int fingerId)
    {
        if (ball.IsDragging || ball.IsDespawning || ball.IsThrown)
        {
            return;
        }

        _currentBalls.Add(ball);
        ball.ActivateDrag(fingerId);
        ball.Drag(FindDragPosition(ball, screenPosition));
    }

    /// <summary>The ball the finger holds, or none.</summary>
    public BasketballBall? FindActiveBallByFingerId(int fingerId)
    {
        for (int i = 0; i < _currentBalls.Count; i++)
        {
            if (_currentBalls[i].TouchDataFingerId == fingerId)
            {
                return _currentBalls[i];
            }
        }

        return null;
    }

    /// <summary>Forgets the finger's ball.</summary>
    public void RemoveActiveBallByFingerId(int fingerId)
    {
        if (FindActiveBallByFingerId(fingerId) is { } ball)
        {
            _currentBalls.Remove(ball);
        }
    }

    /// <summary>Where the finger's ray meets the plane through the ball that faces the camera.</summary>
    public Vector3 FindDragPosition(BasketballBall ball, Vector2 screenPosition)
    {
        Camera? camera = _camera?.Camera;
        if (camera is null)
        {
            return ball.Transform.Position;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        return DragPlanePoint(ray, camera.Transform.Forward, ball.Transform.Position);
    }

    /// <summary>The point of <paramref name="ray"/> on the plane through <paramref name="point"/> with normal <paramref name="forward"/>; the ray's origin when they are parallel.</summary>
    public static Vector3 DragPlanePoint(Ray ray, Vector3 forward, Vector3 point)
    {
        Vector3 n = forward.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(forward);
        float d = Vector3.Dot(n, ray.Direction);
        if (MathF.Abs(d) < MathF.Max(1e-6f * MathF.Abs(d), 8f * float.Epsilon))
        {
            return ray.Origin;
        }

        float distance = (Vector3.Dot(n, point) - Vector3.Dot(n, ray.Origin)) / d;
        return ray.GetPoint(distance);
    }

    /// <summary>Whether a unit-mass ball thrown from <paramref name="start"/> with <paramref name="throwForce"/> passes within <paramref name="radius"/> of <paramref name="sphereCenter"/>.</summary>
    public bool CheckBallTrajectoryIntersectSphere(Vector3 start, Vector3 throwForce, Vector3 sphereCenter, float radius) =>
        TrajectoryIntersectsSphere(start, throwForce, sphereCenter, radius, Engine.Time.FixedDeltaTime, new Vector3(0f, -9.81f, 0f), _simulateTrajectoryTimestep);

    /// <summary>
    /// The trajectory test: the force acts over one physics step on a unit mass; the flight is sampled
    /// <see cref="TrajectorySamples"/> times, <paramref name="timestep"/> apart, from the start.
    /// </summary>
    public static bool TrajectoryIntersectsSphere(Vector3 start, Vector3 throwForce, Vector3 sphereCenter, float radius, float fixedStep, Vector3 gravity, float timestep)
    {
        Vector3 v = throwForce * fixedStep;
        for (int i = 0; i < TrajectorySamples; i++)
        {
            float t = timestep * i;
            Vector3 p = start + v * t + gravity * (t * t * 0.5f);
            if ((p - sphereCenter).Length() < radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the court's tutorial is still to be done.</summary>
    public static bool IsTutorial() => ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Basketball) == false;

    /// <summary>During the tutorial, the hand shows a swipe from the ball.</summary>
    public void CheckTutorial(BasketballBall ball)
    {
        if (!IsTutorial() || _tutorialHand is null || _tutorialHandStartLocator is null || _tutorialHandEndPosition is null)
        {
            return;
        }

        if (_camera?.Camera is { } camera && _canvasRectTransform is not null)
        {
            Vector3 screen = camera.WorldToScreenPoint(ball.Transform.Position);
            if (RectTransform.ScreenPointToLocalPointInRectangle(_canvasRectTransform, new Vector2(screen.X, screen.Y), ManagerSystem.UiManager?.UiCamera, out Vector2 local))
            {
                _tutorialHandStartLocator.Transform.LocalPosition = new Vector3(local, 0f);
            }
        }

        _tutorialHand.DragStart(_tutorialHandStartLocator.Transform.Position, _tutorialHandEndPosition.Transform.Position, null);
    }

    /// <summary>Ends the tutorial if it still runs.</summary>
    public void CheckFinishTutorial()
    {
        if (!IsTutorial())
        {
            return;
        }

        _tutorialHand?.DragEnd();
        ManagerSystem.SecondaryTutorialManager?.CompleteSecondaryTutorial(SecondaryTutorial.Basketball, false);
    }

    /// <summary>The basket's sequence and fireworks at the hoop, with the net's sound when asked.</summary>
    public void PlayScoreAnimation(bool withNetSound)
    {
        _scoreTimeline?.Player.PlayFromStart();
        AudioManager.Play3DEvent(_fireworksSfx, _hoopTransform, true);
        if (withNetSound)
        {
            AudioManager.Play3DEvent(_netScoreSfx, _hoopTransform, true);
        }
    }

    /// <summary>Replaces the throw multipliers of balls made from now on.</summary>
    public void SetDevForceMultiplier(float x, float y, float z) => _forceMultiplier = new Vector3(x, y, z);

    /// <summary>Tells the story of the game.</summary>
    private protected static void Tell(string text)
    {
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Basketball, text);
        }
    }
}
