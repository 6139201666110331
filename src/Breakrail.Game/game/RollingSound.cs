using Breakrail.Engine.Audio;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.audio;

namespace Breakrail.Game.game;

/// <summary>
/// The sound of one ball rolling on the cloth, on its own source beside the ball: a loop that starts as the ball moves
/// off, follows its speed (louder, higher and brighter the faster it runs) and its place on the table, and fades as
/// the ball stops, drops into a pocket or leaves the cloth, or as the game is paused.
/// </summary>
public sealed class RollingSound : Component
{
    /// <summary>Speed at which a ball at rest is heard to roll; once rolling it is heard until it stands.</summary>
    public const float StartSpeed = 0.15f;

    /// <summary>How far from the cloth's height a ball still rolls on it, rather than falling into a pocket.</summary>
    public const float OnClothTolerance = 0.05f;

    private const float FadeInSeconds = 0.03f, FadeOutSeconds = 0.12f;

    private Rigidbody _body = null!;
    private mainScript _main = null!;
    private AudioSource _source = null!;
    private bool _rolling;
    private int _starts, _place;

    protected override void Start()
    {
        _body = Transform.Parent!.GameObject.GetComponent<Rigidbody>()!;
        _main = World.Find("cueBall")!.GetComponent<mainScript>()!;
        _source = GetComponent<AudioSource>()!;
        _source.Clip = World.Resources.Load<AudioClip>(SoundLibrary.SoundsFolder + "ballRolling")
            ?? throw new InvalidOperationException("The rolling sound is not served.");
        _source.Loop = true;
        _source.Spatial = true;
        foreach (char c in _body.GameObject.Name) _place = _place * 31 + c;
        _place &= 0xffff;
    }

    protected override void Update()
    {
        var v = _body.Velocity;
        float speed = new Vector2(v.X, v.Z).Length();
        // The speed first: most balls stand most of the time, and the height costs a world matrix.
        // A paused game holds its balls still, whatever speed they will go on at.
        bool heard = speed > (_rolling ? mainScript.BALL_STANDING_VEL : StartSpeed) && mainScript.soundEnabled && World.Time.TimeScale > 0f
            && !_body.IsKinematic && MathF.Abs(_body.Transform.Position.Y - TableGeometry.RestHeight) < OnClothTolerance;
        if (heard)
        {
            // Without a device a loop is heard only as it starts: no one hears it follow the speed.
            if (_rolling && !_source.IsHeard) return;
            float top = _main.contactTopSpeed;
            _source.Adjust(ContactSounds.rollingVolume(speed, top), ContactSounds.rollingRate(speed, top), ContactSounds.rollingTone(speed, top));
            if (_rolling) return;
            // Each ball starts its loop somewhere else, so balls rolling together never sound as one copy.
            float offset = _place * 0.37f + _starts++ * 0.61f;
            _source.PlayFrom(offset % EffectSynth.RollingSeconds, FadeInSeconds);
            _rolling = true;
        }
        else if (_rolling)
        {
            _source.FadeOut(FadeOutSeconds);
            _rolling = false;
        }
    }

    protected override void OnDisable() => _rolling = false;
}
