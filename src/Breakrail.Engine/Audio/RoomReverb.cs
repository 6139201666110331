namespace Breakrail.Engine.Audio;

/// <summary>
/// The reverberation of a room, added to the mix from a mono send: a pause, a few early reflections off the nearest
/// walls, then a dense tail from eight delay lines fed back into each other through a Householder matrix (which keeps
/// the energy and mixes every line into every other), each pass losing its highs a little faster than its lows. The
/// two sides take the lines with different signs, so the tail is wide. Its memory is laid out once, so it allocates
/// nothing while it runs; a change of room fades the old one out and the new one in.
/// </summary>
internal sealed class RoomReverb
{
    private const int Lines = 8;

    // Lengths at size 1, none a multiple of another, so their echoes never line up into a flutter.
    private static readonly float[] LineSeconds = { 0.0193f, 0.0239f, 0.0277f, 0.0313f, 0.0361f, 0.0419f, 0.0457f, 0.0521f };
    private static readonly float[] EarlySeconds = { 0.0041f, 0.0073f, 0.0109f, 0.0157f };
    private static readonly float[] EarlyGains = { 0.5f, 0.38f, 0.3f, 0.22f };
    private static readonly float[] LeftSigns = { 1, -1, 1, -1, 1, -1, 1, -1 };
    private static readonly float[] RightSigns = { 1, 1, -1, -1, 1, 1, -1, -1 };
    private const float MaxPreDelaySeconds = 0.05f;
    private const float SendHighPassHz = 160f;

    private readonly int _rate;
    private readonly float[][] _lines = new float[Lines][];
    private readonly int[] _length = new int[Lines];
    private readonly int[] _at = new int[Lines];
    private readonly float[] _feedback = new float[Lines];
    private readonly float[] _low = new float[Lines];
    private readonly float[] _pre;
    private readonly int[] _earlyTaps = new int[4];
    private readonly float _highPass;
    private int _preAt, _preLength;
    private float _damp = 1f, _sendLow;
    private float _wet;
    private RoomSound _room = RoomSound.Dry;

    /// <summary>A reverberation for a stream of sampleRate frames a second, dry until a room is set.</summary>
    public RoomReverb(int sampleRate)
    {
        _rate = sampleRate;
        for (int k = 0; k < Lines; k++) _lines[k] = new float[(int)(LineSeconds[k] * RoomSound.MaxSize * sampleRate) + 2];
        _pre = new float[(int)((MaxPreDelaySeconds + EarlySeconds[^1] * RoomSound.MaxSize) * sampleRate) + 2];
        _highPass = 1f - MathF.Exp(-2f * MathF.PI * SendHighPassHz / sampleRate);
    }

    /// <summary>The room being heard, or being faded to.</summary>
    public RoomSound Room { get; private set; } = RoomSound.Dry;

    /// <summary>Whether the next block needs the send at all: a room is heard or is still fading.</summary>
    public bool Active => _wet > 0f || !Room.IsDry;

    /// <summary>Asks for another room; it is heard from the next blocks on.</summary>
    public void SetRoom(RoomSound room) => Room = room;

    /// <summary>Adds the room's answer to the send (mono, frames long) into output (interleaved stereo).</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> output, int frames)
    {
        // The old room fades out over a block before the new one is laid out and fades in.
        bool changing = !ReferenceEquals(Room, _room);
        float target = changing ? 0f : _room.Wet;
        if (changing && _wet <= 0f)
        {
            Configure(Room);
            target = _room.Wet;
        }
        if (_wet <= 0f && target <= 0f) return;
        float wetFrom = _wet, step = (target - _wet) / frames;
        Span<float> v = stackalloc float[Lines];
        for (int i = 0; i < frames; i++)
        {
            // A gentle high-pass: the room takes the knock of a contact, not the thump under it.
            float x = send[i];
            _sendLow += _highPass * (x - _sendLow);
            _pre[_preAt] = x - _sendLow;

            float earlyL = 0f, earlyR = 0f;
            for (int e = 0; e < _earlyTaps.Length; e++)
            {
                float tap = _pre[Wrap(_preAt - _earlyTaps[e], _pre.Length)] * EarlyGains[e];
                if ((e & 1) == 0) earlyL += tap;
                else earlyR += tap;
            }
            float input = _pre[Wrap(_preAt - _preLength, _pre.Length)];
            _preAt = _preAt + 1 == _pre.Length ? 0 : _preAt + 1;

            float sum = 0f, lateL = 0f, lateR = 0f;
            for (int k = 0; k < Lines; k++)
            {
                float y = _lines[k][_at[k]];
                _low[k] += _damp * (y - _low[k]);
                v[k] = _low[k] * _feedback[k];
                sum += v[k];
                lateL += v[k] * LeftSigns[k];
                lateR += v[k] * RightSigns[k];
            }
            float mixBack = sum * (2f / Lines);
            for (int k = 0; k < Lines; k++)
            {
                _lines[k][_at[k]] = input + v[k] - mixBack;
                _at[k] = _at[k] + 1 == _length[k] ? 0 : _at[k] + 1;
            }
            float wet = wetFrom + step * (i + 1);
            output[i * 2] += wet * (earlyL + lateL * 0.35f);
            output[i * 2 + 1] += wet * (earlyR + lateR * 0.35f);
        }
        _wet = target;
        if (_wet <= 0f && (changing || _room.IsDry)) Clear();
    }

    private void Configure(RoomSound room)
    {
        _room = room;
        float size = Math.Clamp(room.Size, 0.25f, RoomSound.MaxSize);
        float decay = MathF.Max(0.05f, room.DecaySeconds);
        for (int k = 0; k < Lines; k++)
        {
            _length[k] = Math.Max(2, (int)(LineSeconds[k] * size * _rate));
            _at[k] = 0;
            // What one pass through the line must lose for the tail to fall 60 dB in the decay time.
            _feedback[k] = MathF.Pow(10f, -3f * _length[k] / (decay * _rate));
        }
        for (int e = 0; e < _earlyTaps.Length; e++) _earlyTaps[e] = Math.Max(1, (int)(EarlySeconds[e] * size * _rate));
        _preLength = Math.Clamp((int)(room.PreDelaySeconds * _rate), 1, (int)(MaxPreDelaySeconds * _rate));
        _damp = 1f - 0.8f * Math.Clamp(room.Damping, 0f, 1f);
        Clear();
    }

    private void Clear()
    {
        foreach (var line in _lines) Array.Clear(line);
        Array.Clear(_low);
        Array.Clear(_pre);
        _sendLow = 0f;
    }

    private static int Wrap(int i, int length) => i < 0 ? i + length : i;
}
