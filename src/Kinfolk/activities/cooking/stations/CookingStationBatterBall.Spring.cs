namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingStationBatterBall
{
    /// <summary>One soft-body control point of the ball's lattice: it lags behind the ball's moves and springs back.</summary>
    public sealed class Spring
    {
        /// <summary>The current velocity.</summary>
        public Vector3 _velocity;

        /// <summary>The current position, in the deformer's space.</summary>
        public Vector3 _currentPosition;

        /// <summary>Where the spring pulls it this frame.</summary>
        public Vector3 _targetPosition;

        /// <summary>The rest position.</summary>
        public Vector3 _initialPosition;

        /// <summary>The smoothed random offset.</summary>
        public Vector3 _randomNoise;

        /// <summary>The point's distance from the joint relative to the farthest point (0 at the joint, 1 at the rim).</summary>
        public float _distanceFactor;

        /// <summary>A spring at rest at a lattice point.</summary>
        public Spring(Vector3 position, float distanceFactor)
        {
            _currentPosition = _targetPosition = _initialPosition = position;
            _distanceFactor = distanceFactor;
        }

        /// <summary>
        /// One step towards the target: the point is shifted back by the ball's move, the velocity gains the spring's
        /// pull, the position the new velocity, and the velocity then loses its damping share.
        /// </summary>
        public void Step(float dt, Vector3 delta, float springConstant, float damping)
        {
            _currentPosition -= delta;
            _velocity += dt * springConstant * (_targetPosition - _currentPosition);
            _currentPosition += dt * _velocity;
            float damp = Math.Clamp(dt * damping, 0f, 1f);
            _velocity -= _velocity * damp;
        }
    }
}
