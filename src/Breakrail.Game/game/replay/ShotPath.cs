namespace Breakrail.Game.game.replay;

/// <summary>
/// How the balls of one shot moved, as the physics stepped them: every ball's place and the turn of its mesh at the
/// strike and after each physics step, and which balls were still on the table, up to the step that found them at
/// rest. Its storage is kept from shot to shot, so a shot that is no longer than the longest before it allocates nothing.
/// </summary>
public sealed class ShotPath
{
    /// <summary>The cue ball and the 21 object balls; index 0 is the cue ball, n the ball named n.</summary>
    public const int BallCount = 1 + mainScript.TOTAL_SNOOKER_BALLS_COUNT;

    /// <summary>Two minutes of steps: a longer shot keeps its first two minutes.</summary>
    public const int MaxPoses = 6000;

    /// <summary>Poses the path has room for before it first grows: about ten seconds of steps.</summary>
    private const int StartPoses = 512;

    private Vector3[] _places = new Vector3[BallCount * StartPoses];
    private Quaternion[] _turns = new Quaternion[BallCount * StartPoses];
    private int[] _onTable = new int[StartPoses];
    private readonly List<PathSound> _sounds = new();
    private bool _begun;

    /// <summary>Poses kept: the strike's, then one after each physics step.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds of game time between two poses.</summary>
    public float StepSeconds { get; private set; } = 0.02f;

    /// <summary>Whether the last pose is the table the shot came to rest on (false while the shot is running, or when it ran past MaxPoses).</summary>
    public bool Complete { get; private set; }

    /// <summary>The sounds of the shot, by their moment after the strike.</summary>
    public IReadOnlyList<PathSound> Sounds => _sounds;

    /// <summary>The shot's length from its strike to its last pose.</summary>
    public float Seconds => Math.Max(0, Count - 1) * StepSeconds;

    /// <summary>Forgets the last shot; the next pose added is the strike's.</summary>
    public void Begin(float stepSeconds)
    {
        Count = 0;
        Complete = false;
        _begun = true;
        StepSeconds = stepSeconds;
        _sounds.Clear();
    }

    /// <summary>Keeps nothing until the next Begin: there is no shot to show.</summary>
    public void Forget()
    {
        Count = 0;
        Complete = false;
        _begun = false;
        _sounds.Clear();
    }

    /// <summary>Whether a pose can still be added: the shot is running and has not filled MaxPoses.</summary>
    public bool Recording => _begun && !Complete && Count < MaxPoses;

    /// <summary>Starts a pose, which the next calls of Set fill; false (nothing added) once the path is full or finished.</summary>
    public bool AddPose(int onTableMask)
    {
        if (!Recording) return false;
        if (_onTable.Length == Count) Grow();
        _onTable[Count] = onTableMask;
        Count++;
        return true;
    }

    /// <summary>One ball's place and mesh turn in the pose just added.</summary>
    public void Set(int ball, Vector3 place, Quaternion turn)
    {
        int i = (Count - 1) * BallCount + ball;
        _places[i] = place;
        _turns[i] = turn;
    }

    /// <summary>The shot came to rest on the last pose.</summary>
    public void Finish() => Complete = Count > 0;

    /// <summary>A sound of the shot, at seconds after its strike.</summary>
    public void AddSound(PathSound sound)
    {
        if (Recording) _sounds.Add(sound);
    }

    public Vector3 Place(int pose, int ball) => _places[pose * BallCount + ball];

    public Quaternion Turn(int pose, int ball) => _turns[pose * BallCount + ball];

    /// <summary>Whether ball (0 the cue ball) was on the table in a pose.</summary>
    public bool OnTable(int pose, int ball) => (_onTable[pose] & (1 << ball)) != 0;

    /// <summary>A ball's place at seconds after the strike, between the two poses around it; the last pose past the end.</summary>
    public Vector3 PlaceAt(float seconds, int ball)
    {
        var (pose, t) = PoseAt(seconds);
        return pose + 1 < Count ? Vector3.Lerp(Place(pose, ball), Place(pose + 1, ball), t) : Place(pose, ball);
    }

    /// <summary>A ball's mesh turn at seconds after the strike.</summary>
    public Quaternion TurnAt(float seconds, int ball)
    {
        var (pose, t) = PoseAt(seconds);
        return pose + 1 < Count ? Quaternion.Slerp(Turn(pose, ball), Turn(pose + 1, ball), t) : Turn(pose, ball);
    }

    /// <summary>The pose at or before seconds after the strike, and how far on to the next one it is (0 to 1).</summary>
    public (int Pose, float Between) PoseAt(float seconds)
    {
        if (Count == 0) throw new InvalidOperationException("No shot has been kept.");
        float f = Math.Max(0f, seconds / StepSeconds);
        int pose = (int)MathF.Floor(f);
        if (pose >= Count - 1) return (Count - 1, 0f);
        return (pose, f - pose);
    }

    private void Grow()
    {
        int poses = Math.Min(MaxPoses, _onTable.Length * 2);
        Array.Resize(ref _onTable, poses);
        Array.Resize(ref _places, poses * BallCount);
        Array.Resize(ref _turns, poses * BallCount);
    }
}
