using Corvane.Packwright;

namespace Corvane.Kinfolk.Ui;

public sealed partial class UiResourceFlyToComponent
{
    /// <summary>One flying icon: it waits for its spawn delay, flies along the curves, then is finished.</summary>
    public sealed class FlyingResource
    {
        private readonly UiResourceFlyToComponent _owner;
        private readonly Action<FlyingResource>? _onStartFlyingCallback;
        private readonly Action<FlyingResource>? _onFinishFlyingCallback;
        private readonly float _spawnDelay;
        private readonly float _flightDuration;
        private readonly Vector3 _startPosition;
        private readonly Vector3 _endPosition;
        private float _time;

        internal FlyingResource(SceneObject obj, AssetReference assetReference, float spawnDelay, float flightDuration, Vector3 start, Vector3 end, UiResourceFlyToComponent owner)
        {
            Obj = obj;
            AssetReference = assetReference;
            _spawnDelay = spawnDelay;
            _flightDuration = flightDuration;
            _startPosition = start;
            _endPosition = end;
            _owner = owner;
            _onStartFlyingCallback = owner._onIconStart;
            _onFinishFlyingCallback = owner._onIconFinish;
        }

        /// <summary>Whether the icon has taken off and not yet arrived.</summary>
        public bool IsFlying { get; private set; }

        /// <summary>Whether the icon has arrived (it is removed on the next update).</summary>
        public bool IsFinished { get; private set; }

        /// <summary>The icon's scene object.</summary>
        public SceneObject Obj { get; }

        /// <summary>The icon's template asset.</summary>
        public AssetReference AssetReference { get; }

        /// <summary>The seconds after the fly began at which the icon takes off.</summary>
        public float SpawnDelay => _spawnDelay;

        /// <summary>The seconds the icon flies.</summary>
        public float FlightDuration => _flightDuration;

        internal void Update(float deltaTime)
        {
            if (IsFinished)
            {
                return;
            }

            _time += deltaTime;
            if (_time < _spawnDelay)
            {
                return;
            }

            if (!IsFlying)
            {
                IsFlying = true;
                _onStartFlyingCallback?.Invoke(this);
            }

            if (_time >= _spawnDelay + _flightDuration)
            {
                Obj.SetActive(false);
                IsFlying = false;
                IsFinished = true;
                _onFinishFlyingCallback?.Invoke(this);
                return;
            }

            float u = _flightDuration > 0f ? (_time - _spawnDelay) / _flightDuration : 1f;
            float p = Math.Clamp(_owner._progressionCurve.Evaluate(u), 0f, 1f);
            var transform = Obj.Transform;
            transform.Position = _startPosition + ((_endPosition - _startPosition) * p) + new Vector3(_owner._xPosOffsetCurve.Evaluate(u), _owner._yPosOffsetCurve.Evaluate(u), 0f);
            transform.LocalScale = new Vector3(_owner._xSizeOffsetCurve.Evaluate(u), _owner._ySizeOffsetCurve.Evaluate(u), 1f);
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _owner._zRotOffsetCurve.Evaluate(u) * (MathF.PI / 180f));
            if (!Obj.ActiveSelf)
            {
                Obj.SetActive(true);
            }
        }
    }
}
