namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    /// <summary>How a stroke's blur step is applied.</summary>
    public enum BlurType
    {
        /// <summary>The full blur step.</summary>
        Default = 0,

        /// <summary>The weaker blur step.</summary>
        Weak = 1,
    }

    /// <summary>A brush shape that callers author: the shape texture (none for a round brush), an optional colour texture, three tints and a rotation.</summary>
    public struct ShapeData
    {
        /// <summary>The brush-shape texture, or none.</summary>
        public RenderTexture? _texture;

        /// <summary>An optional colour texture.</summary>
        public RenderTexture? _colors;

        /// <summary>The authored stamp whose texture is the brush shape when no texture is given.</summary>
        public CookingSplatShape? _stamp;

        /// <summary>The tint of the shape's bright parts.</summary>
        public Color _brightColor;

        /// <summary>The tint of the shape's middle tones.</summary>
        public Color _midColor;

        /// <summary>The tint of the shape's dark parts.</summary>
        public Color _darkColor;

        /// <summary>The shape's rotation in degrees.</summary>
        public float _textureRotationDegrees;
    }

    /// <summary>One pooled stroke record.</summary>
    public sealed class PaintData
    {
        private static int s_idCounter;

        /// <summary>Numbers the next record 1 again, for a new game.</summary>
        internal static void ResetIdsForBoot() => s_idCounter = 0;

        /// <summary>Makes a record with the next id.</summary>
        public PaintData()
        {
            _id = System.Threading.Interlocked.Increment(ref s_idCounter);
        }

        /// <summary>The paintables the stroke touches, nearest first once queued.</summary>
        public readonly List<CookingPaintable> PaintablesCache = new(MaxPaintables);

        /// <summary>The stroke's ray.</summary>
        public Ray _ray;

        /// <summary>The brush radius.</summary>
        public float _radius;

        /// <summary>The colour, in gamma space.</summary>
        public Color _color;

        /// <summary>The brush shape.</summary>
        public ShapeData _shape;

        /// <summary>Whether the stain spreads.</summary>
        public bool _spill;

        /// <summary>Whether the paint mixes with what is there.</summary>
        public bool _mix;

        /// <summary>How many blur steps follow.</summary>
        public int _blurIterations;

        /// <summary>The blur step used.</summary>
        public BlurType _blurType;

        /// <summary>The record's own id, unique per record object.</summary>
        public readonly int _id;

        /// <summary>Empties the record, keeping its id.</summary>
        public void Reset()
        {
            PaintablesCache.Clear();
            _ray = default;
            _radius = 0f;
            _color = default;
            _shape = default;
            _spill = false;
            _mix = false;
            _blurIterations = 0;
            _blurType = BlurType.Default;
        }
    }
}
