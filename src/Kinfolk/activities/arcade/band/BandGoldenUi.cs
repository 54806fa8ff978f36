namespace Corvane.Kinfolk.Game.Band;

/// <summary>The bubble of the golden all-band wish: its countdown is drawn by its material, round the bubble's centre, along a curve.</summary>
public sealed class BandGoldenUi : BandCharacterUi
{
    /// <summary>"_Center": the bubble's world position in the fill's material.</summary>
    public const string CenterProperty = "_Center";

    /// <summary>"_Progress": the drawn share of the countdown in the fill's material.</summary>
    public const string ProgressProperty = "_Progress";

    private static readonly int s_progressId = Shader.PropertyToID(ProgressProperty);

    /// <summary>Maps the time left (1 to 0) to the drawn progress; authored, straight when absent.</summary>
    public AnimationCurve? _progressCurve;

    /// <inheritdoc />
    public override void Init(Corvane.Kinfolk.Core.Character.JointCache? jointCache)
    {
        base.Init(jointCache);
        if (_wishProgress?.Material is { } material)
        {
            Vector3 p = (_bubble ?? SceneObject).Transform.Position;
            material.SetVector(CenterProperty, new Vector4(p.X, p.Y, p.Z, 0f));
        }
    }

    /// <inheritdoc />
    public override void FailWish()
    {
        base.FailWish();
        _wishProgress?.Material?.SetFloat(s_progressId, 1f);
    }

    /// <inheritdoc />
    protected override void SetFill(float value) =>
        _wishProgress?.Material?.SetFloat(s_progressId, _progressCurve?.Evaluate(value) ?? value);
}
