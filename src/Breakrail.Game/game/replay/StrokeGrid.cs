using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.game.replay;

/// <summary>
/// The steps a stroke is kept in. The strike snaps the table and the cue onto them before the cue ball moves, so the
/// shot is played from exactly the values its record holds, and a replay from the record is the same shot. Every
/// value is kept as a whole number of steps; its float is always made by the same expression.
/// </summary>
public static class StrokeGrid
{
    /// <summary>A ball's place in 1/4096 of a unit: far finer than the solver's touch tolerance of a thousandth.</summary>
    public const float PositionStep = 1f / 4096f;
    public const int XBits = 17, ZBits = 18;

    /// <summary>The cue's direction in 2^20 steps of a turn (about a third of a thousandth of a degree).</summary>
    public const int YawBits = 20;
    private const int YawSteps = 1 << YawBits;
    private const float YawStep = 360f / YawSteps;

    /// <summary>The cue's tilt over the cue ball, in 1/64 degree from 0 to 32.</summary>
    public const int TiltBits = 11;
    private const float TiltStep = 1f / 64f;

    /// <summary>Side and follow in 1/4096 of the spin control's radius.</summary>
    public const int SpinBits = 14;
    private const float SpinStep = 1f / 4096f;

    /// <summary>Side and follow are held within this many radii either side before they are stored.</summary>
    private const float SpinLimit = 1.5f;

    /// <summary>Power from 0 to 1 in 65535 steps.</summary>
    public const int PowerBits = 16;
    private const int PowerSteps = (1 << PowerBits) - 1;

    public static int PositionUnits(float v) => (int)MathF.Round(v / PositionStep);
    public static float Position(int units) => units * PositionStep;

    /// <summary>Whether a position in steps fits the bits it is kept in.</summary>
    public static bool Fits(GridPoint p) => Math.Abs(p.X) < 1 << (XBits - 1) && Math.Abs(p.Z) < 1 << (ZBits - 1);

    public static int YawUnits(float degrees)
    {
        int units = (int)MathF.Round(degrees / YawStep) % YawSteps;
        return units < 0 ? units + YawSteps : units;
    }

    public static float Yaw(int units) => units * YawStep;

    public static int TiltUnits(float degrees) => Math.Clamp((int)MathF.Round(degrees / TiltStep), 0, (1 << TiltBits) - 1);
    public static float Tilt(int units) => units * TiltStep;

    public static int SpinUnits(float v) => (int)MathF.Round(Math.Clamp(v, -SpinLimit, SpinLimit) / SpinStep);
    public static float Spin(int units) => units * SpinStep;

    public static int PowerUnits(float power) => (int)MathF.Round(Math.Clamp(power, 0f, 1f) * PowerSteps);
    public static float Power(int units) => units / (float)PowerSteps;

    /// <summary>A ball's resting place on the cloth at a point of the grid.</summary>
    public static Vector3 World(GridPoint p) => new(Position(p.X), RestHeight, Position(p.Z));

    public static GridPoint Snap(Vector3 p) => new(PositionUnits(p.X), PositionUnits(p.Z));
}
