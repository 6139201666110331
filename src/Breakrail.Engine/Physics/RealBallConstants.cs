namespace Breakrail.Engine.Physics;

/// <summary>
/// The physical constants of the real-ball model, in SI units. The world's lengths are scaled to metres through
/// the ball: a body's collider radius is half of <see cref="BallDiameter"/>, whatever its size in world units.
/// </summary>
public sealed record RealBallConstants
{
    /// <summary>Diameter of a ball, m.</summary>
    public double BallDiameter { get; init; } = 0.05715;

    /// <summary>Mass of a ball, kg; it enters only as a ratio to the cue's masses.</summary>
    public double BallMass { get; init; } = 0.17;

    /// <summary>Acceleration of gravity, m/s².</summary>
    public double Gravity { get; init; } = 9.81;

    /// <summary>Coefficient of sliding friction between ball and cloth.</summary>
    public double SlidingFriction { get; init; } = 0.2;

    /// <summary>Coefficient of rolling resistance of the cloth: a rolling ball slows by this times g.</summary>
    public double RollingResistance { get; init; } = 0.01;

    /// <summary>Coefficient of spinning friction: spin about the vertical slows by 5/2 of this times g over the radius.</summary>
    public double SpinFriction { get; init; } = 0.044;

    /// <summary>Coefficient of restitution between two balls.</summary>
    public double BallRestitution { get; init; } = 0.94;

    /// <summary>Friction between two balls, a + b·exp(−c·slip), slip in m/s: the constant part a.</summary>
    public double BallFrictionA { get; init; } = 9.951e-3;

    /// <summary>Friction between two balls: the part b that fades with the speed of sliding.</summary>
    public double BallFrictionB { get; init; } = 0.108;

    /// <summary>Friction between two balls: how fast the fading part fades, c in s/m.</summary>
    public double BallFrictionC { get; init; } = 1.088;

    /// <summary>Restitution of a cushion met slowly.</summary>
    public double CushionRestitutionSlow { get; init; } = 0.92;

    /// <summary>Restitution of a cushion met at <see cref="CushionHardSpeed"/> and faster.</summary>
    public double CushionRestitutionHard { get; init; } = 0.70;

    /// <summary>Approach speed, m/s, from which a cushion gives its hard restitution; below it the restitution runs straight from the slow one.</summary>
    public double CushionHardSpeed { get; init; } = 5.0;

    /// <summary>Coefficient of friction between ball and cushion rubber.</summary>
    public double CushionFriction { get; init; } = 0.2;

    /// <summary>Height of a cushion's nose above the cloth, as a share of the ball's diameter.</summary>
    public double CushionNoseHeight { get; init; } = 0.635;

    /// <summary>Restitution of a pocket's facing met slowly; it rises to the cushion's own at <see cref="JawFullSpeed"/>.</summary>
    public double JawRestitutionSlow { get; init; } = 0.4;

    /// <summary>Approach speed, m/s, from which a pocket's facing throws a ball back as a cushion does.</summary>
    public double JawFullSpeed { get; init; } = 2.0;

    /// <summary>Mass of the cue, kg.</summary>
    public double CueMass { get; init; } = 0.54;

    /// <summary>Effective mass of the end of the cue's shaft in the instant of the strike, kg: what makes the ball squirt.</summary>
    public double CueEndMass { get; init; } = 0.007;

    /// <summary>Elevation of the cue in a normal stroke, degrees: the butt raised over the rail. It is what makes side spin swerve.</summary>
    public double CueElevation { get; init; } = 5.0;

    /// <summary>Farthest the tip may strike from the ball's centre without a miscue, as a share of the radius.</summary>
    public double TipOffsetLimit { get; init; } = 0.5;

    /// <summary>The same constants for a ball of another diameter and mass.</summary>
    public RealBallConstants WithBall(double diameter, double mass) => this with { BallDiameter = diameter, BallMass = mass };

    /// <summary>Throws when a constant lies outside what the model can use.</summary>
    public void Validate()
    {
        static void Check(double value, double min, double max, string name)
        {
            if (!(value >= min && value <= max)) throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between {min} and {max}.");
        }
        Check(BallDiameter, 1e-3, 1, nameof(BallDiameter));
        Check(BallMass, 1e-3, 10, nameof(BallMass));
        Check(Gravity, 0.1, 100, nameof(Gravity));
        Check(SlidingFriction, 1e-3, 2, nameof(SlidingFriction));
        Check(RollingResistance, 1e-4, 1, nameof(RollingResistance));
        Check(SpinFriction, 0, 1, nameof(SpinFriction));
        Check(BallRestitution, 0, 1, nameof(BallRestitution));
        Check(BallFrictionA, 0, 1, nameof(BallFrictionA));
        Check(BallFrictionB, 0, 1, nameof(BallFrictionB));
        Check(BallFrictionC, 0, 100, nameof(BallFrictionC));
        Check(CushionRestitutionSlow, 0, 1, nameof(CushionRestitutionSlow));
        Check(CushionRestitutionHard, 0, 1, nameof(CushionRestitutionHard));
        Check(CushionHardSpeed, 1e-3, 100, nameof(CushionHardSpeed));
        Check(CushionFriction, 0, 2, nameof(CushionFriction));
        Check(CushionNoseHeight, 0.5, 0.95, nameof(CushionNoseHeight));
        Check(JawRestitutionSlow, 0, 1, nameof(JawRestitutionSlow));
        Check(JawFullSpeed, 1e-3, 100, nameof(JawFullSpeed));
        Check(CueMass, 1e-3, 10, nameof(CueMass));
        Check(CueEndMass, 1e-4, 10, nameof(CueEndMass));
        Check(CueElevation, 0, 30, nameof(CueElevation));
        Check(TipOffsetLimit, 0, 0.9, nameof(TipOffsetLimit));
    }

    /// <summary>The constants that move a ball of the given radius in world units, in world units.</summary>
    public RealBallUnits InUnits(float ballRadius) => new(this, ballRadius);
}
