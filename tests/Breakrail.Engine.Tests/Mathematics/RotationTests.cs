/*
 * Fixes the conventions of `Rotation`: which way each angle turns, the order in which the three
 * are applied, the range they are read back in, and how a look direction becomes a rotation.
 * Results are compared by the vectors they rotate, or by angles read back, not by quaternion
 * components. `AssertClose` allows for rounding.
 */
using Breakrail.Engine.Mathematics;
using static Breakrail.Engine.Tests.TestWorld;

namespace Breakrail.Engine.Tests.Mathematics;

public class RotationTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]      // yaw 0 looks along +z
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw grows toward +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)] // positive pitch tilts forward down
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    public void Euler_turns_forward_as_the_world_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        AssertClose(new Vector3(fx, fy, fz), Rotation.Rotate(Rotation.Euler(x, y, z), Vector3.UnitZ));
    }

    /// <summary>
    /// In a quaternion product the rightmost factor acts first, so `byHand` reads Y, X, Z from left
    /// to right but turns about z first. The three angles differ and the vector has no zero
    /// component, so another order would give another result.
    /// </summary>
    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Rotation.Euler(20, 40, 60);
        var byHand = Rotation.AngleAxis(40, Vector3.UnitY) * Rotation.AngleAxis(20, Vector3.UnitX) * Rotation.AngleAxis(60, Vector3.UnitZ);
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        // Rotating by z first, then x, then y, one axis at a time.
        var stepwise = Rotation.Rotate(Rotation.AngleAxis(40, Vector3.UnitY),
            Rotation.Rotate(Rotation.AngleAxis(20, Vector3.UnitX), Rotation.Rotate(Rotation.AngleAxis(60, Vector3.UnitZ), v)));
        AssertClose(stepwise, Rotation.Rotate(q, v));
        AssertClose(stepwise, Rotation.Rotate(byHand, v));
    }

    /// <summary>
    /// Each pitch here lies within 90 degrees of level, where the angles are unique. Beyond that
    /// the same rotation has another form, such as (100, 0, 0) and (80, 180, 180), and couldn't be
    /// expected back unchanged.
    /// </summary>
    [Theory]
    [InlineData(20, 40, 60)]
    [InlineData(350, 10, 5)]
    [InlineData(0, 317, 0)]
    [InlineData(27, 317, 0)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        AssertClose(new Vector3(x, y, z), e, 1e-2f);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        AssertClose(new Vector3(0, 270, 0), Rotation.ToEuler(Rotation.Euler(0, -90, 0)), 1e-2f);
    }

    [Fact]
    public void Look_rotation_points_forward_with_up_kept_up()
    {
        // This points down as well as sideways, so the up vector has to tilt, and the check asks
        // only that it still points upward.
        var dir = Vector3.Normalize(new Vector3(1, -1, 1));
        var q = Rotation.LookRotation(dir);
        AssertClose(dir, Rotation.Rotate(q, Vector3.UnitZ));
        Assert.True(Rotation.Rotate(q, Vector3.UnitY).Y > 0);
        AssertClose(Vector3.Zero, Rotation.Rotate(q, Vector3.UnitX) * new Vector3(0, 1, 0)); // right stays level
    }
}
