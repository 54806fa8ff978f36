using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The tint of a tray's drop zone: its graphics blend from the colours they have to a target colour over a short
/// tween; a new tint takes over from wherever the running one has come to.
/// </summary>
public sealed class DropZoneTint
{
    private readonly List<Color> _from = new();
    private List<UiGraphic>? _graphics;
    private Color _to;
    private FloatTween? _tween;
    private Action<float>? _onValue;

    /// <summary>
    /// Follows whether a dragged object is over the tray: the graphics blend to <paramref name="litColor"/> when
    /// <paramref name="over"/> turns true and back to white when it turns false; <paramref name="isLit"/> keeps which.
    /// True when it changed.
    /// </summary>
    public bool Follow(ref bool isLit, bool over, List<UiGraphic> graphics, Color litColor, float duration)
    {
        if (over == isLit)
        {
            return false;
        }

        isLit = over;
        Tween(graphics, over ? litColor : Color.White, duration);
        return true;
    }

    /// <summary>Blends every graphic from its present colour to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public void Tween(List<UiGraphic> graphics, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        _tween?.Kill();
        _graphics = graphics;
        _to = to;
        _from.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            _from.Add(graphics[i].Color);
        }

        if (graphics.Count == 0)
        {
            return;
        }

        _onValue ??= Apply;
        _tween = Tweens.Float(duration, _onValue, EaseType.Linear);
    }

    private void Apply(float t)
    {
        if (_graphics is not { } graphics)
        {
            return;
        }

        for (int i = 0; i < graphics.Count && i < _from.Count; i++)
        {
            graphics[i].Color = Color.Lerp(_from[i], _to, t);
        }
    }
}
