using Corvane.Kinfolk.Core.Utils;
using Corvane.Tweening;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// One stencil of a picture: its paper sheet (which shows the overspray), its mask, the tap target that asks for
/// the next stencil, and its sequences. Its render mode sets the mask's layer and pass state, the paper's texture
/// switch and alpha, and whether the paper can be hit.
/// </summary>
public sealed class PaintingStencil : Component, IPointerClickHandler
{
    /// <summary>How long the flight onto the wall lasts when the stencil has no in-sequence.</summary>
    public const float DefaultFlightDuration = 0.5f;

    private static readonly int s_colorMask = Shader.PropertyToID("_ColorMask");
    private static readonly int s_stencilOperation = Shader.PropertyToID("_StencilOperation");
    private static readonly int s_zWrite = Shader.PropertyToID("_ZWrite");
    private static readonly int s_paintingTexEnabled = Shader.PropertyToID("_PaintingTexEnabled");
    private static readonly int s_paintingTex = Shader.PropertyToID("_PaintingTex");
    private static readonly int s_alpha = Shader.PropertyToID("_Alpha");

    /// <summary>The stencil's paper sheet.</summary>
    public MeshRenderer? _paperRenderer;

    /// <summary>The paper's collider, hit by the paper ray.</summary>
    public Collider? _collider;

    /// <summary>The tap target that asks for the next stencil.</summary>
    public Collider? _touchCollider;

    /// <summary>The parent of the mask.</summary>
    public Transform? _stencilRoot;

    /// <summary>The flight onto the wall.</summary>
    public TimelineDirector? _timelineIn;

    /// <summary>The flight off the wall.</summary>
    public TimelineDirector? _timelineOut;

    /// <summary>The wobble of a stencil waiting for its tap.</summary>
    public TimelineDirector? _timelineNextStencilReady;

    /// <summary>The paper's alpha as authored.</summary>
    public float _initialAlpha = 1f;

    private Action<PaintingStencil>? _onClick;

    /// <summary>How a pass or the scene shows the stencil.</summary>
    public enum RenderMode
    {
        /// <summary>On the wall with the overspray shown.</summary>
        Painting = 0,

        /// <summary>On the wall without the overspray.</summary>
        PaintingWithoutTexture = 1,

        /// <summary>Waiting in the column.</summary>
        Preview = 2,

        /// <summary>Marking its open area in the coverage target.</summary>
        Progress = 3,
    }

    /// <summary>Raised by a tap on the stencil.</summary>
    public event Action<PaintingStencil>? OnClick
    {
        add => _onClick += value;
        remove => _onClick -= value;
    }

    /// <summary>The stencil's mask.</summary>
    public StencilMask? StencilMask { get; private set; }

    /// <summary>The paper sheet.</summary>
    public MeshRenderer? PaperRenderer => _paperRenderer;

    /// <summary>The length of the flight onto the wall.</summary>
    public float InAnimationDuration => _timelineIn is { } t ? (float)t.Player.Duration : DefaultFlightDuration;

    /// <summary>The length of the flight off the wall.</summary>
    public float OutAnimationDuration => _timelineOut is { } t ? (float)t.Player.Duration : 0f;

    /// <summary>Whether the tap target is on.</summary>
    public bool IsTapTargetOn => _touchCollider is { Enabled: true };

    /// <summary>The stencil's mask from its template under the mask root; the paper's alpha is taken; the tap target is off.</summary>
    public void Initialize(SceneObject? stencilMaskTemplate, Action<PaintingStencil>? onNextStencilClicked)
    {
        if (stencilMaskTemplate is not null)
        {
            var mask = SceneObject.Instantiate(stencilMaskTemplate, _stencilRoot ?? Transform);
            mask.Name = stencilMaskTemplate.Name;
            mask.SetActive(true);
            StencilMask = mask.GetComponent<StencilMask>() ?? mask.AddComponent<StencilMask>();
        }

        if (_paperRenderer?.SharedMaterial is { } paper)
        {
            _initialAlpha = paper.HasProperty(s_alpha) ? paper.GetFloat(s_alpha) : _initialAlpha;
        }

        if (_touchCollider is not null)
        {
            _touchCollider.Enabled = false;
        }

        _onClick = onNextStencilClicked;
    }

    /// <summary>Flies onto <paramref name="target"/> after <paramref name="delay"/>, taking its place and size.</summary>
    public void PlayInAnimation(Transform target, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        _timelineIn?.SetTrackBinding("Target", target);
        _timelineIn?.Player.PlayWithDelay(delay);
        Transform.FlyTo(target.Position, Vector3.One, InAnimationDuration, delay, Ease.InOutSine);
    }

    /// <summary>Plays the flight off the wall; the stencil leaves the scene's view.</summary>
    public void PlayOutAnimation()
    {
        _timelineOut?.Player.PlayFromStart();
        SceneObject.SetActive(false);
    }

    /// <summary>The stencil waits for its tap: the tap target on, the ready sequence from its start.</summary>
    public void PlayNextStencilReadyAnimation()
    {
        if (_touchCollider is not null)
        {
            _touchCollider.Enabled = true;
        }

        _timelineNextStencilReady?.Player.PlayFromStart();
    }

    /// <summary>The tap target off, the ready sequence back at its first frame and stopped.</summary>
    public void StopNextStencilReadyAnimation()
    {
        if (_touchCollider is not null)
        {
            _touchCollider.Enabled = false;
        }

        if (_timelineNextStencilReady is { } ready)
        {
            ready.Player.SetTime(0);
            ready.Player.Evaluate(0f);
            ready.Player.Stop();
        }
    }

    /// <summary>The paper shows this texture (the overspray).</summary>
    public void SetPaintingTexture(object? texture) => _paperRenderer?.SharedMaterial?.SetTexture(s_paintingTex, texture);

    /// <summary>Sets the mask's layer and pass state, the paper's texture switch and alpha and the paper collider, as the mode has them.</summary>
    public void SetRenderMode(RenderMode mode)
    {
        int layer;
        float colorMask, stencilOp, zWrite, texEnabled;
        float? alpha;
        bool collider;
        switch (mode)
        {
            case RenderMode.Painting:
                (layer, colorMask, stencilOp, zWrite, texEnabled, alpha, collider) = (StencilLayer, 0f, 2f, 0f, 1f, _initialAlpha, true);
                break;
            case RenderMode.PaintingWithoutTexture:
                (layer, colorMask, stencilOp, zWrite, texEnabled, alpha, collider) = (StencilLayer, 0f, 2f, 0f, 0f, _initialAlpha, true);
                break;
            case RenderMode.Preview:
                (layer, colorMask, stencilOp, zWrite, texEnabled, alpha, collider) = (0, 15f, 0f, 1f, 0f, 1f, false);
                break;
            case RenderMode.Progress:
                (layer, colorMask, stencilOp, zWrite, texEnabled, alpha, collider) = (StencilLayer, 15f, 2f, 0f, 1f, null, true);
                break;
            default:
                return;
        }

        if (StencilMask is { } mask)
        {
            mask.SceneObject.Layer = layer;
            Material m = mask.Material;
            m.SetFloat(s_colorMask, colorMask);
            m.SetFloat(s_stencilOperation, stencilOp);
            m.SetFloat(s_zWrite, zWrite);
        }

        if (_paperRenderer?.SharedMaterial is { } paper)
        {
            paper.SetFloat(s_paintingTexEnabled, texEnabled);
            if (alpha is { } a)
            {
                paper.SetFloat(s_alpha, a);
            }
        }

        if (_collider is not null)
        {
            _collider.Enabled = collider;
        }
    }

    /// <summary>A tap on the stencil raises <see cref="OnClick"/>.</summary>
    public void OnPointerClick(PointerEventData eventData) => _onClick?.Invoke(this);

    /// <summary>The scene layer of masks in the painting passes ("SprayPaintStencil").</summary>
    public static int StencilLayer => System.Numerics.BitOperations.Log2((uint)SceneObjectLayerMask.SprayPaintStencil);
}
