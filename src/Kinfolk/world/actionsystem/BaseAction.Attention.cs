using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.World;

public partial class BaseAction
{
    private static readonly Vector3 s_grabAttentionStrength = new(0.01f, 0.08f, 0.01f);
    private static readonly Func<float, float> s_grabAttentionEase = Ease.OutSine;
    private const float GrabAttentionDuration = 0.45f;
    private const int GrabAttentionFrequency = 10;

    /// <summary>
    /// Draws the player's eye to the action's object with a short squash-and-stretch of its scale: the
    /// override root when set, else the parent of the action's own transform; nothing without either.
    /// Kinds of action may read <paramref name="data"/> (a house takes its wobble timing from it).
    /// </summary>
    public virtual void GrabAttention(object? data)
    {
        Transform? target = _grabAttentionAnimationRootOverride != null ? _grabAttentionAnimationRootOverride : Transform.Parent;
        if (target is null || target.SceneObject == null)
        {
            return;
        }

        target.PunchScale(s_grabAttentionStrength, GrabAttentionDuration, GrabAttentionFrequency, falloff: true, s_grabAttentionEase, asymmetry: 0f, useScaledTime: true);
    }
}
