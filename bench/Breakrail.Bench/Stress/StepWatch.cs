using Breakrail.Game.tools;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Stress;

/// <summary>Checks every shown ball after every physics step of a shot for a position no ball may take.</summary>
internal sealed class StepWatch
{
    private readonly ShotLaboratory _lab;

    public StepWatch(ShotLaboratory lab)
    {
        _lab = lab;
        lab.World.Physics.Stepped += Check;
    }

    /// <summary>An object ball on the table was kinematic in the shot's first step: a strike on a table still held.</summary>
    public bool HeldAtStrike { get; private set; }

    private bool _firstStep;

    public bool Recording { get; set; }
    public bool NaN { get; private set; }
    public bool OutsideRails { get; private set; }
    public bool UnderCloth { get; private set; }
    public bool BeyondNose { get; private set; }

    public void Begin()
    {
        NaN = OutsideRails = UnderCloth = BeyondNose = HeldAtStrike = false;
        _firstStep = true;
        Recording = true;
    }

    private void Check()
    {
        if (!Recording) return;
        var m = _lab.Main;
        if (_firstStep)
        {
            _firstStep = false;
            for (int i = 0; i < m.ballsArray.Length; i++)
                if (m.ballsArray[i].ActiveSelf && m.ballsRigidbodyArray[i].IsKinematic) HeldAtStrike = true;
        }
        Look(m.thisRigidbody.Position, m.thisRigidbody.Velocity);
        for (int i = 0; i < m.ballsArray.Length; i++)
            if (m.ballsArray[i].ActiveSelf) Look(m.ballsRigidbodyArray[i].Position, m.ballsRigidbodyArray[i].Velocity);
    }

    private void Look(Vector3 p, Vector3 v)
    {
        if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z))
        {
            NaN = true;
            return;
        }
        if (MathF.Abs(p.X) > RailOuterX || MathF.Abs(p.Z) > RailOuterZ) OutsideRails = true;
        float nearHole = NearestHole(p);
        // Within a ball's radius of a hole's rim a ball may drop or lean over it.
        if (p.Y < RestHeight - 0.05f && nearHole > 0f) UnderCloth = true;
        bool beyond = MathF.Abs(p.X) > CushionX - BallRadius + 0.01f || MathF.Abs(p.Z) > CushionZ - BallRadius + 0.01f;
        if (beyond && nearHole > PocketMouthReach) BeyondNose = true;
    }

    /// <summary>Distance from the ball's centre to the nearest hole's rim widened by a ball radius (0 or less: over a hole).</summary>
    private static float NearestHole(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < PocketCentres.Length; i++)
        {
            var c = PocketCentres[i];
            float r = (IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius) + BallRadius;
            float d = MathF.Sqrt((p.X - c.X) * (p.X - c.X) + (p.Z - c.Z) * (p.Z - c.Z)) - r;
            best = MathF.Min(best, d);
        }
        return best;
    }
}
