using Breakrail.Engine.Mathematics;

namespace Breakrail.Game.game;

/// <summary>
/// The arcade model's scripted first contact, as the guide draws it and the strike plays it: the object ball
/// leaves along the line of centres (turned a little by side), the cue ball along the tangent line (nearer its own
/// line on the thinnest cuts), each with a share of the cue ball's speed that the cut decides.
/// </summary>
public readonly record struct ArcadeContact(Quaternion TargetRotation, Quaternion CueRotation, float CutAngle)
{
    /// <summary>Degrees the object ball's line turns per unit of side on the spin control.</summary>
    public const float SIDE_TURN = 6f;

    /// <summary>Below this cut, in degrees, the cue ball keeps only a stun's share of its speed.</summary>
    public const float STUN_CUT = 8f;

    /// <summary>The share a full-ball hit leaves the cue ball.</summary>
    public const float STUN_SHARE = 0.11f;

    /// <summary>What is left of follow or draw after each physics step: it pushes the cue ball on (or back) along the strike's line, fading.</summary>
    public const float FOLLOW_FADE = 0.94f;

    /// <summary>
    /// The contact of a cue ball sent from cuePos along dir that meets the ball whose centre is targetCentre, its
    /// centres' line being centres (from the cue ball towards the ball), with side on the spin control.
    /// </summary>
    public static ArcadeContact For(Vector3 cuePos, Vector3 dir, Vector3 targetCentre, Vector3 centres, float side)
    {
        float cut = Rotation.AngleBetween(dir, centres);
        var line = Rotation.LookRotation(centres);
        var cue = Rotation.Euler(Rotation.ToEuler(line) + new Vector3(0f, mainScript.cueBallDeflection(cuePos, targetCentre, centres, cut), 0f));
        var target = side != 0f ? Rotation.Euler(new Vector3(0f, side * SIDE_TURN, 0f)) * line : line;
        return new ArcadeContact(target, cue, cut);
    }

    public Vector3 TargetDirection => Rotation.Rotate(TargetRotation, Rotation.Forward);

    public Vector3 CueDirection => Rotation.Rotate(CueRotation, Rotation.Forward);

    /// <summary>The object ball's speed after the contact, for a cue ball arriving at speed cut at angle (the strike's own angle).</summary>
    public static float TargetSpeed(float speed, float angle) => speed * MathF.Abs(1f - angle / 90f);

    /// <summary>The cue ball's speed after the contact.</summary>
    public static float CueSpeed(float speed, float angle) => angle > STUN_CUT ? angle / 90f * speed : speed * STUN_SHARE;
}
