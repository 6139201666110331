/*
 * Covers what can be learned from the physics world after or during a step: path length, order of
 * events, distance to static shapes and the count of steps cut short. The scenes use TestTable
 * with box cushions whose inner faces are at x = ±12 and z = ±24.8, and a ball is placed so that
 * its contact falls in the first step where one is needed.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>What a step tells about itself: the path each body ran, and the moment between the solver and the callbacks.</summary>
public class StepReportTests
{
    [Fact]
    public void A_ball_that_bounces_reports_the_whole_path_it_ran_not_its_displacement()
    {
        var table = new TestTable().WithBoxCushions(bounce: 1f);
        var ball = table.Ball("b", TestTable.CushionX - TestTable.R - 0.2f, 0f, new Vector3(20f, 0f, 0f), bounce: 1f);
        table.Steps(1);
        // The step allows 20 * 0.02 = 0.4 units: 0.2 to the cushion and 0.2 back. The ball ends
        // about where it began, so its displacement is near 0 while the path is 0.4.
        Assert.Equal(20f * TestTable.Dt, ball.LastStepPath, 1e-3f);
        Assert.True(Vector3.Distance(ball.Position, new Vector3(TestTable.CushionX - TestTable.R - 0.2f, TestTable.RestY, 0f)) < ball.LastStepPath - 0.1f);
    }

    [Fact]
    public void Solved_comes_after_the_bodies_moved_and_before_any_callback()
    {
        var table = new TestTable().WithBoxCushions();
        // The gap of 0.1 is less than the 0.4 run in a step, so the single step is sure to hold a
        // collision.
        var ball = table.Ball("b", TestTable.CushionX - TestTable.R - 0.1f, 0f, new Vector3(20f, 0f, 0f));
        var order = new List<string>();
        table.Physics.Solved += () => order.Add("solved");
        TestTable.Record(ball).OnCollision = _ => order.Add("collision");
        table.Physics.Stepped += () => order.Add("stepped");
        table.Steps(1);
        Assert.Equal(new[] { "solved", "collision", "stepped" }, order);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(TestTable.CushionX - 0.3f, 0.3f)]
    [InlineData(TestTable.CushionX + 0.2f, -0.2f)]
    public void The_closest_static_distance_is_to_the_nearest_face_within_reach(float x, float expected)
    {
        // Built without a bed, whose top lies 0.45 to 0.5 below the query point and would be the
        // nearest face in the first case. There the cushion is 12 away, beyond the reach of 5, so
        // the reach itself comes back; a point inside a cushion gives a negative depth.
        var table = new TestTable(bed: false).WithBoxCushions();
        // This ball is within reach of the point, but its layer is masked out of the query.
        table.Ball("ball", x + 0.1f, 3f).GameObject.Layer = 8;
        float d = table.Physics.ClosestStaticDistance(new Vector3(x, TestTable.RestY, 0f), 5f, LayerMask.Everything & ~LayerMask.Of(8));
        Assert.Equal(expected, d, 1e-4f);
    }

    [Theory]
    [InlineData(BallModel.Arcade)]
    [InlineData(BallModel.Real)]
    public void A_step_with_more_contacts_than_its_limit_ends_where_it_got_to_and_says_so_once_in_the_log(BallModel model)
    {
        var table = new TestTable(model: model).WithBoxCushions();
        table.Rack(gap: 0f);
        table.Ball("cue", 0f, 10f, new Vector3(0f, 0f, 100f));
        // So few contacts that the break itself runs past the limit, step after step.
        table.Physics.ContactsPerBodyLimit = 0;
        // With nothing added per body the limit is 2 contacts a step, however many balls there
        // are.
        table.Physics.ContactsLimitBase = 2;
        double before = table.Energy();
        table.Steps(3);
        Assert.True(table.Physics.TruncatedSteps >= 2, $"only {table.Physics.TruncatedSteps} steps were cut short");
        Assert.True(table.Energy() <= before * (1 + 1e-6), "a cut-short step made energy");
        Assert.True(table.MaxBallOverlap() <= 0.01f, $"balls overlapped by {table.MaxBallOverlap()}");
        var warnings = table.World.Services.Log.Recent.Where(l => l.Contains("cut short", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        // The 16 bodies are the 15 racked balls and the cue ball.
        Assert.Contains("more than 2 contacts among 16 bodies", warnings[0]);
    }
}
