using Corvane.Kinfolk.Game.CharacterAudio;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Catalogs;

/// <summary>Every comment and conversation of the characters, with the timing of the speech system; all times in seconds.</summary>
public sealed class CharactersSpeechCatalog : DataAsset
{
    /// <summary>The event every line is played in, as its programmer sound.</summary>
    public EventReference _genericSpeechEvent;

    /// <summary>No scheduled comment starts until this long after anyone talked.</summary>
    public float _cooldownBetweenTalkingAndComment = 5f;

    /// <summary>Gap pushed onto the world's next allowed socialize time while a conversation runs.</summary>
    public float _conversationCooldown = 30f;

    /// <summary>Random delay (min, max) before a repeated conversation starts.</summary>
    public Vector2 _conversationRepeatInsideActionCooldown = new(3f, 6f);

    /// <summary>Default delay before the first line.</summary>
    public float _initialLineDelay = 0.5f;

    /// <summary>Pause between lines.</summary>
    public float _responseLineDelay = 0.4f;

    /// <summary>Pause after the last line before the conversation is over.</summary>
    public float _exitDelay = 0.8f;

    /// <summary>Chance that a requested comment is said.</summary>
    public float _commentSpawnChance = 1f;

    /// <summary>Per character and tag, after a comment.</summary>
    public float _commentCooldown = 30f;

    /// <summary>World-wide, after an activity-interrupt comment.</summary>
    public float _commentActivityInterruptGlobalCooldown = 60f;

    /// <summary>Per character, after a home-enter comment.</summary>
    public float _commentHomeEnterCooldown = 120f;

    /// <summary>Delay (min, max) of a scheduled comment.</summary>
    public Vector2 _commentDelay = new(1f, 3f);

    /// <summary>Chance that a greeting names the greeted character.</summary>
    public float _greetingWithNameChance = 0.5f;

    /// <summary>World-wide pause after a greeting group.</summary>
    public float _greetingGlobalTimeout = 20f;

    /// <summary>Pause for each member of a greeting group.</summary>
    public float _greetingIndividualTimeout = 60f;

    /// <summary>Five durations per gesture (index gesture × 5 + k), read by the talking animations.</summary>
    public float[] _animationDurations = System.Array.Empty<float>();

    /// <summary>All conversations.</summary>
    public List<CharacterConversationConfig> _conversationConfigs = new();

    /// <summary>All comments.</summary>
    public List<CharacterConversationConfig> _commentConfigs = new();

    /// <summary>A uniform random delay between the two comment-delay bounds, both included.</summary>
    public float GetCommentDelay() => global::Kinfolk.Platform.Core.Engine.Current.Presentation.Range(_commentDelay.X, _commentDelay.Y);
}
