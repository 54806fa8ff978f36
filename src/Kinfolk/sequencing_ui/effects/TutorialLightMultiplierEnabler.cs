using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Effects;

/// <summary>Switches the lit-multiplier shader keyword on a list of renderers during free play and the morning.</summary>
public sealed class TutorialLightMultiplierEnabler : Component
{
    /// <summary>The keyword switched on the renderers' materials.</summary>
    public const string Keyword = "_RECEIVES_LIT_MULTIPLIER";

    /// <summary>The renderers; authored.</summary>
    public List<MeshRenderer> _renderers = new();

    private Action<DayPhaseType>? _phaseChanged;
    private NarratorManager? _narrator;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is null)
        {
            return;
        }

        _phaseChanged ??= PhaseChanged;
        _narrator.OnPhaseChanged += _phaseChanged;
        PhaseChanged(_narrator.Phase);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_narrator is not null && _phaseChanged is not null)
        {
            _narrator.OnPhaseChanged -= _phaseChanged;
        }
    }

    /// <summary>The lit multiplier is received in free play and the morning.</summary>
    public void PhaseChanged(DayPhaseType type) => SetReceivedLighting(type is DayPhaseType.FreePlay or DayPhaseType.MorningWave);

    /// <summary>Enables or disables the keyword on each renderer's own material copy.</summary>
    public void SetReceivedLighting(bool shouldReceive)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var material = _renderers[i]?.Material;
            if (material is null)
            {
                continue;
            }

            if (shouldReceive)
            {
                material.EnableKeyword(Keyword);
            }
            else
            {
                material.DisableKeyword(Keyword);
            }
        }
    }
}
