using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// Receives the characters' feeding animation events at the picnic table: plays an eating burst where the character
/// bites, taking the pool's bursts in turn, and now and then asks an idle character for an idle variation.
/// </summary>
public sealed partial class FeedingAnimationEvents : Component
{
    /// <summary>The feeding command parameter of a character's animation.</summary>
    public const int FeedingCommandParameter = 9;

    /// <summary>The feeding command of an idle variation.</summary>
    public const int IdleVariationCommand = 7;

    /// <summary>The attribute of a layer-0 state in which an idle variation may start.</summary>
    public const int IdleAttributeMask = 8;

    /// <summary>The pool of eating bursts, used in turn; authored, at least one.</summary>
    public ParticleSystem[] _eatFoodParticleSystems = System.Array.Empty<ParticleSystem>();

    /// <summary>Lower bound of the idle-variation delay, plus one.</summary>
    public float _idleLoopCountMin = 2f;

    /// <summary>Upper bound of the idle-variation delay, plus one.</summary>
    public float _idleLoopCountMax = 4f;

    /// <summary>Per character, where its burst plays; authored, at least one.</summary>
    public CharacterFoodPsData[] _characterFoodPsData = System.Array.Empty<CharacterFoodPsData>();

    private readonly Transform?[] _lastFoodEaten = new Transform?[CharacterCount];
    private readonly Gradient?[] _lastFoodColors = new Gradient?[CharacterCount];
    private readonly float[] _idleTime = new float[CharacterCount];
    private readonly AnimationStateMachinePlayer?[] _idleAsm = new AnimationStateMachinePlayer?[CharacterCount];
    private int _nextIndex;

    private const int CharacterCount = 6;

    /// <summary>Seconds left until the character's idle variation; not running at 0 or below.</summary>
    public float IdleTimeLeft(CharacterId id) => _idleTime[(int)id];

    /// <summary>The animation player of the character with the id.</summary>
    public void SetAsmLink(CharacterId characterIndex, AnimationStateMachinePlayer? asm) => _idleAsm[(int)characterIndex] = asm;

    /// <summary>The copy the character eats last and its food's colours, which its next burst takes.</summary>
    public void SetLastFoodEaten(CharacterId characterIndex, Transform? targetTransform, Gradient? colorGradient)
    {
        _lastFoodEaten[(int)characterIndex] = targetTransform;
        _lastFoodColors[(int)characterIndex] = colorGradient;
    }

    /// <summary>
    /// Animation event at the bite: the next burst of the pool plays at the character's place, each of its particles
    /// in a colour picked at random along the eaten food's gradient (a food without one leaves the burst's own colour).
    /// </summary>
    public void PlayEatFoodParticleSystem(CharacterId characterIndex)
    {
        if (_lastFoodEaten[(int)characterIndex] is not { } food || food.SceneObject.IsDestroyed || _eatFoodParticleSystems.Length == 0 || _characterFoodPsData.Length == 0)
        {
            return;
        }

        var burst = _eatFoodParticleSystems[_nextIndex];
        _nextIndex = (_nextIndex + 1) % _eatFoodParticleSystems.Length;
        var place = _characterFoodPsData[0];
        for (int i = 0; i < _characterFoodPsData.Length; i++)
        {
            if (_characterFoodPsData[i]._characterId == characterIndex)
            {
                place = _characterFoodPsData[i];
                break;
            }
        }

        burst.StartColorGradient = _lastFoodColors[(int)characterIndex];
        burst.Transform.Position = place._position;
        burst.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(place._rotation.Y * DegToRad, place._rotation.X * DegToRad, place._rotation.Z * DegToRad);
        burst.Play();
    }

    /// <summary>Animation event at the end of an idle loop: starts the idle-variation delay unless it runs.</summary>
    public void OnIdleLoopEnd(CharacterId characterIndex)
    {
        if (_idleTime[(int)characterIndex] <= 0f)
        {
            _idleTime[(int)characterIndex] = Engine.Presentation.Range(_idleLoopCountMin - 1f, _idleLoopCountMax - 1f);
        }
    }

    /// <summary>One frame of the idle delays: a delay that runs out asks for a variation when the character idles.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < CharacterCount; i++)
        {
            if (_idleTime[i] <= 0f)
            {
                continue;
            }

            _idleTime[i] -= deltaTime;
            if (_idleTime[i] <= 0f && _idleAsm[i] is { } asm && (asm.GetLayerStateAttributeMask(0) & IdleAttributeMask) != 0)
            {
                asm.SetIntParameter(FeedingCommandParameter, IdleVariationCommand);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    private const float DegToRad = System.MathF.PI / 180f;
}
