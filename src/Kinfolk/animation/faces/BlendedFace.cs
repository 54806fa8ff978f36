namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>
/// A face's joints as blended last, and the weighted poses (after overrides) and joints they were blended from. A blend
/// is a function of those alone, so while the weights stand to the bit the joints' blended values are taken from here
/// instead of blending every pose onto every joint again. It also keeps the poses it last found weighted in a clip's
/// 60 weights, which stand from frame to frame as often as the blend does.
/// </summary>
public sealed class BlendedFace
{
    private readonly List<ActivePose> _poses = new(60);
    private readonly List<ActivePose> _listed = new(60);
    private ShapeClip _listedFrom;
    private bool _hasListed;

    // Counts the listings of a clip's poses, so a job told the number of the one its clip matched can take the poses
    // found then without comparing the weights again, unless another listing came since; 0 is no listing.
    private long _listings;
    private JointDataNative[]? _joints;
    private int _jointCount = -1;

    // The list the poses of a listing were last copied into, the list's own count of changes after the copy and the
    // listing copied; and the listing whose poses, with no override on them, the held blend was made from (0 for
    // none), so that a face whose weights stand is known to hold its blend without listing and comparing the poses.
    private List<ActivePose>? _copiedInto;
    private int _copiedChanges;
    private long _copiedListing;
    private long _madeListing;

    /// <summary>Each joint's blended local position, rotation and scale (before a joint keeps its animated rotation).</summary>
    public CachedJointData[] Blended { get; private set; } = Array.Empty<CachedJointData>();

    /// <summary>
    /// Fills <paramref name="into"/> with the clip's poses of weight above 0, in id order, as <see cref="ListPoses"/>
    /// does; while the 60 weights are to the bit those of the last call, the poses found then are copied instead. A
    /// <paramref name="listing"/> from <see cref="ListingOf"/> that is still the latest says so without the compare.
    /// </summary>
    public void ListKeptPoses(in ShapeClip clip, List<ActivePose> into, long listing = 0)
    {
        if (!FrameCaches.Enabled)
        {
            ListPoses(clip, into);
            return;
        }

        if (listing == 0 || listing != _listings)
        {
            if (!_hasListed || !SameWeights(in clip, in _listedFrom))
            {
                ListPoses(clip, _listed);
                _listedFrom = clip;
                _hasListed = true;
                _listings++;
            }
        }

        into.Clear();
        into.AddRange(_listed);
        _copiedInto = into;
        _copiedChanges = ListChanges<ActivePose>.Of(into);
        _copiedListing = _listings;
    }

    /// <summary>
    /// Whether <see cref="Blended"/> holds the blend of these joints with the poses of the listing numbered
    /// <paramref name="listing"/>, still the latest, with no override on them, and <paramref name="into"/> still
    /// holds those poses as <see cref="ListKeptPoses"/> copied them: then listing the poses again and comparing them
    /// with those blended would find the blend held. Always false with the kept answers off.
    /// </summary>
    public bool HoldsListing(JointDataNative[] joints, int jointCount, long listing, List<ActivePose> into) =>
        FrameCaches.Enabled
        && listing != 0
        && listing == _listings
        && listing == _madeListing
        && listing == _copiedListing
        && ReferenceEquals(into, _copiedInto)
        && ListChanges<ActivePose>.Of(into) == _copiedChanges
        && ReferenceEquals(joints, _joints)
        && jointCount == _jointCount;

    /// <summary>
    /// The number of the latest listing when it was made from weights that are to the bit the clip's, else 0: while
    /// no other listing follows, <see cref="ListKeptPoses"/> given it copies the poses found then, whatever clip it is
    /// given. Always 0 with the kept answers off.
    /// </summary>
    public long ListingOf(in ShapeClip clip) =>
        FrameCaches.Enabled && _hasListed && SameWeights(in clip, in _listedFrom) ? _listings : 0;

    /// <summary>Copies the weights the listing numbered <paramref name="listing"/> was made from, while it is the latest.</summary>
    public bool TakeWeightsOf(long listing, ref ShapeClip weights)
    {
        if (listing == 0 || listing != _listings)
        {
            return false;
        }

        weights = _listedFrom;
        return true;
    }

    private static bool SameWeights(in ShapeClip a, in ShapeClip b) => SameBits.OfUnpadded(in a, in b);

    /// <summary>Fills <paramref name="into"/> (emptied first) with the clip's poses of weight above 0, in id order.</summary>
    public static void ListPoses(in ShapeClip clip, List<ActivePose> into)
    {
        into.Clear();
        for (int id = 0; id < 60; id++)
        {
            float w = clip.Get(id);
            if (w > 0f)
            {
                into.Add(new ActivePose { _id = id, _value = w });
            }
        }
    }

    /// <summary>Whether <see cref="Blended"/> holds the blend of these joints with these poses.</summary>
    public bool Holds(JointDataNative[] joints, int jointCount, List<ActivePose> poses)
    {
        if (!ReferenceEquals(joints, _joints) || jointCount != _jointCount || poses.Count != _poses.Count)
        {
            return false;
        }

        for (int i = 0; i < poses.Count; i++)
        {
            if (poses[i]._id != _poses[i]._id || BitConverter.SingleToInt32Bits(poses[i]._value) != BitConverter.SingleToInt32Bits(_poses[i]._value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The buffer a new blend of this many joints is made in; what it held is forgotten.</summary>
    public CachedJointData[] Begin(int jointCount)
    {
        Forget();
        if (Blended.Length != jointCount)
        {
            Blended = new CachedJointData[jointCount];
        }

        return Blended;
    }

    /// <summary>
    /// Keeps what the blend just made in <see cref="Blended"/> was made from; <paramref name="withoutOverrides"/> says
    /// the poses are as <see cref="ListKeptPoses"/> copied them, no override applied.
    /// </summary>
    public void Made(JointDataNative[] joints, int jointCount, List<ActivePose> poses, bool withoutOverrides = false)
    {
        _joints = joints;
        _jointCount = jointCount;
        _madeListing = withoutOverrides && ReferenceEquals(poses, _copiedInto) && ListChanges<ActivePose>.Of(poses) == _copiedChanges ? _copiedListing : 0;
        _poses.Clear();
        for (int i = 0; i < poses.Count; i++)
        {
            _poses.Add(poses[i]);
        }
    }

    /// <summary>Forgets the blend, so the next one is made in full.</summary>
    public void Forget()
    {
        _joints = null;
        _jointCount = -1;
        _madeListing = 0;
        _poses.Clear();
    }

}
