using Corvane.Tweening;

namespace Corvane.Kinfolk.Effects;

/// <summary>
/// When a room's furniture is reskinned: its walls, floor and roof shine for a moment through an overlay material
/// and a set of its objects wobble up from nothing.
/// </summary>
public sealed partial class FurnitureChangeVFXController : Component
{
    /// <summary>The overlay's shader properties.</summary>
    public const string ShineColor = "_ShineColor", ShineOffsetY = "_ShineOffsetY";

    private static readonly int s_shineOffset = Shader.PropertyToID(ShineOffsetY);

    /// <summary>The room's renderers; authored.</summary>
    public MeshRenderer? _wallMeshRenderer, _floorMeshRenderer, _roofMeshRenderer;

    /// <summary>The shine overlay; authored.</summary>
    public Material? _overlayShineMaterial;

    /// <summary>The objects that wobble; authored.</summary>
    public List<WobbleObject> _wobbleObjects = new();

    /// <summary>How long the change plays, in seconds.</summary>
    public float _transformationDuration = 1f;

    /// <summary>The curves of the wobble, the shine colour and the shine offset; authored.</summary>
    public AnimationCurve? _wobbleCurve, _shineColorCurve, _shineOffsetCurve;

    /// <summary>The shine's start and end colours; authored.</summary>
    public Color _shineColorStart, _shineColorEnd;

    /// <summary>The shine's start and end offsets; authored.</summary>
    public float _shineOffsetStart, _shineOffsetEnd;

    private readonly List<Material?> _wallMaterials = new(), _floorMaterials = new(), _roofMaterials = new();
    private float _transformationTimer;
    private bool _isAnimating;

    /// <summary>Whether the change is playing.</summary>
    public bool IsAnimating => _isAnimating;

    /// <summary>Takes the renderers' current materials (a reskin replaces them, so this runs after each).</summary>
    public void Init()
    {
        Copy(_wallMeshRenderer, _wallMaterials);
        Copy(_floorMeshRenderer, _floorMaterials);
        Copy(_roofMeshRenderer, _roofMaterials);
        _transformationTimer = 0f;
        _isAnimating = false;
    }

    /// <summary>Each frame: the shine's colour and offset along their curves, and its end.</summary>
    public void OnUpdate(float deltaTime) => AnimateShineColorAndOffset(deltaTime);

    /// <summary>Starts the change: the overlay on the walls, floor and roof (once), the objects wobbling up.</summary>
    public void PlayFurnitureChange()
    {
        ResetOverlayShineMaterial();
        RemoveOverlayShineMaterial();
        if (_overlayShineMaterial is not null)
        {
            _wallMaterials.Add(_overlayShineMaterial);
            _floorMaterials.Add(_overlayShineMaterial);
            _roofMaterials.Add(_overlayShineMaterial);
            Apply();
        }

        _isAnimating = true;
        _transformationTimer = _transformationDuration;
        for (int i = 0; i < _wobbleObjects.Count; i++)
        {
            var wobble = _wobbleObjects[i];
            if (wobble._transform is null)
            {
                continue;
            }

            Transform target = wobble._transform;
            bool horizontal = wobble._wobbleHorizontal;
            Action<float> onValue = v =>
            {
                Vector3 s = target.LocalScale;
                target.LocalScale = horizontal ? new Vector3(v, s.Y, v) : new Vector3(s.X, v, s.Z);
            };
            if (_wobbleCurve is not null)
            {
                Tweens.Float(_transformationDuration, onValue, new AnimationCurveEase(_wobbleCurve));
            }
            else
            {
                Tweens.Float(_transformationDuration, onValue, EaseType.Linear);
            }
        }
    }

    /// <summary>Ends a running change at once; running wobbles go on.</summary>
    public void StopFurnitureChange()
    {
        if (!_isAnimating)
        {
            return;
        }

        _transformationTimer = 0f;
        _isAnimating = false;
        ResetOverlayShineMaterial();
        RemoveOverlayShineMaterial();
    }

    /// <summary>Puts the overlay's start colour and offset back.</summary>
    public void ResetOverlayShineMaterial()
    {
        if (_overlayShineMaterial is null)
        {
            return;
        }

        SetShine(_shineColorStart, _shineOffsetStart);
    }

    /// <summary>Takes the overlay off the walls, floor and roof.</summary>
    public void RemoveOverlayShineMaterial()
    {
        if (_overlayShineMaterial is null)
        {
            return;
        }

        _wallMaterials.Remove(_overlayShineMaterial);
        _floorMaterials.Remove(_overlayShineMaterial);
        _roofMaterials.Remove(_overlayShineMaterial);
        Apply();
    }

    /// <summary>One frame of the shine.</summary>
    public void AnimateShineColorAndOffset(float deltaTime)
    {
        if (!_isAnimating)
        {
            return;
        }

        if (_transformationTimer <= 0f)
        {
            ResetOverlayShineMaterial();
            RemoveOverlayShineMaterial();
            _isAnimating = false;
            return;
        }

        float t = 1f - _transformationTimer / _transformationDuration;
        float colorT = Math.Clamp(_shineColorCurve?.Evaluate(t) ?? t, 0f, 1f);
        float offsetT = Math.Clamp(_shineOffsetCurve?.Evaluate(t) ?? t, 0f, 1f);
        SetShine(Color.Lerp(_shineColorStart, _shineColorEnd, colorT), _shineOffsetStart + offsetT * (_shineOffsetEnd - _shineOffsetStart));
        _transformationTimer -= deltaTime;
    }

    private void SetShine(Color color, float offset)
    {
        _overlayShineMaterial!.SetVector(ShineColor, color.ToVector4());
        _overlayShineMaterial.SetFloat(s_shineOffset, offset);
    }

    private void Apply()
    {
        Give(_wallMeshRenderer, _wallMaterials);
        Give(_floorMeshRenderer, _floorMaterials);
        Give(_roofMeshRenderer, _roofMaterials);
    }

    private static void Copy(MeshRenderer? renderer, List<Material?> into)
    {
        into.Clear();
        if (renderer is not null)
        {
            into.AddRange(renderer.SharedMaterials);
        }
    }

    private static void Give(MeshRenderer? renderer, List<Material?> materials)
    {
        if (renderer is not null)
        {
            renderer.SharedMaterials = materials.ToArray();
        }
    }
}
