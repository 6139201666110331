/*
 * Pins down collision-begin and trigger-enter callbacks by running small scenes in steps of 0.02
 * s, with a fresh TestTable for each scene. A test places boxes and balls of radius 0.5 at resting
 * height, hangs a CallbackRecorder on the objects of interest, steps the physics and then reads
 * the recorded lists. Recorders go on before the steps, since they hold just the callbacks that
 * reach them. Where a test must act, or read the clock, while a callback runs, it sets the
 * recorder's OnCollision or OnTrigger hook, which is invoked after the entry has been stored.
 */
using System.Numerics;
using Breakrail.Engine.Physics;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>When collision-begin and trigger-enter callbacks fire, on whom, and what they see.</summary>
public class CallbackTests
{
    [Fact]
    public void A_bounce_is_reported_once_on_both_sides_with_normals_toward_each_side_and_velocities_after_it()
    {
        var table = new TestTable();
        // The near face is at 5.5 - 10 / 2 = 0.5, exactly where the front of a ball centred on 0
        // is, so the two touch from the start and the bounce falls in the first step.
        var cushion = table.Box("cushion", new Vector3(5.5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 20f), 0.8f);
        var ball = table.Ball("ball", 0f, 0f, new Vector3(10f, 0f, 0f), bounce: 1f);
        var onBall = TestTable.Record(ball);
        var onCushion = cushion.AddComponent<CallbackRecorder>();
        table.Steps(20);

        // Single also rules out a report from the bed under the ball.
        var hit = Assert.Single(onBall.Collisions);
        Assert.Equal("cushion", hit.Other.Name);
        Assert.Equal(-1f, hit.Normal.X, 1e-4f);
        // The ball's bounce of 1 and the cushion's 0.8 turn 10 into -8. The recorder reads the
        // velocity inside the callback, so -8 shows that the bounce was already applied by then.
        Assert.Equal(-8f, hit.Velocity.X, 1e-3f);
        var seen = Assert.Single(onCushion.Collisions);
        Assert.Equal("ball", seen.Other.Name);
        Assert.Equal(1f, seen.Normal.X, 1e-4f);
    }

    [Fact]
    public void A_pair_that_stays_in_touch_reports_once_and_again_only_after_parting()
    {
        var table = new TestTable();
        table.Box("wall", new Vector3(5.5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 20f), 0f);
        var ball = table.Ball("ball", 0f, 0f, new Vector3(5f, 0f, 0f), bounce: 0f);
        var rec = TestTable.Record(ball);
        // Pressed against the wall step after step: still the one contact.
        for (int i = 0; i < 30; i++)
        {
            // With a bounce of 0 the wall takes the speed away, so it is set again before each
            // step to keep the ball pressing.
            ball.Velocity = new Vector3(5f, 0f, 0f);
            table.Physics.Step(TestTable.Dt);
        }
        Assert.Single(rec.Collisions, c => c.Other.Name == "wall");
        ball.Velocity = new Vector3(-5f, 0f, 0f);
        // Five steps at 5 units a second carry the ball 0.5 away from the wall, and the ten that
        // follow could cover 1.0, so it is sure to arrive a second time.
        table.Steps(5);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        table.Steps(10);
        Assert.Equal(2, rec.Collisions.Count(c => c.Other.Name == "wall"));
    }

    [Fact]
    public void A_ball_contact_reaches_the_body_object_when_the_collider_is_a_child()
    {
        var table = new TestTable();
        var still = table.Ball("still", 0f, 0f);
        // The body sits on the parent and the sphere on a child. The velocity is set on the
        // parent, while the shape that touches belongs to the child.
        var go = table.World.Create("moverBody");
        go.Transform.Position = new Vector3(-3f, TestTable.RestY, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezePositionY = true;
        var child = table.World.Create("moverCollider", go.Transform);
        child.AddComponent<SphereCollider>().Radius = TestTable.R;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        var onBody = go.AddComponent<CallbackRecorder>();
        var onChild = child.AddComponent<CallbackRecorder>();
        var onStill = TestTable.Record(still);
        // The centres start 3 apart and touch at 1, so the mover needs 2 / (10 * 0.02) = 10 of
        // these 20 steps.
        table.Steps(20);
        Assert.Single(onBody.Collisions);
        Assert.Single(onChild.Collisions);
        // The other side is named by its collider, hence the child's name and not the body's,
        // although both objects received the callback.
        Assert.Equal("moverCollider", Assert.Single(onStill.Collisions).Other.Name);
        Assert.True(still.Velocity.X > 0f);
    }

    [Fact]
    public void A_fast_ball_crossing_a_thin_trigger_within_one_step_is_reported_once_on_both_sides()
    {
        var table = new TestTable();
        var trigger = table.Box("gate", new Vector3(0f, TestTable.RestY, 0f), new Vector3(0.05f, 2f, 4f));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var onGate = trigger.AddComponent<CallbackRecorder>();
        // One step moves the ball 2 units, from -1.3 to 0.7. Its front starts at -0.8 and its back
        // ends at 0.2, while the gate spans -0.025 to 0.025, so a test for overlap at the step's
        // ends alone would miss the crossing.
        var ball = table.Ball("ball", -1.3f, 0f, new Vector3(100f, 0f, 0f));
        var onBall = TestTable.Record(ball);
        table.Steps(10);
        Assert.Equal("ball", Assert.Single(onGate.Triggers).Name);
        Assert.Equal("gate", Assert.Single(onBall.Triggers).Name);
        // Compared without a tolerance: a trigger must leave the speed untouched.
        Assert.Equal(100f, ball.Velocity.X);
        Assert.DoesNotContain(onBall.Collisions, c => c.Other.Name == "gate");
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_and_a_new_entry_after_leaving()
    {
        var table = new TestTable();
        var zone = table.Box("zone", new Vector3(0f, TestTable.RestY, 0f), new Vector3(3f, 2f, 3f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var rec = zone.AddComponent<CallbackRecorder>();
        var ball = table.Ball("ball", -4f, 0f, new Vector3(2f, 0f, 0f));
        // 200 steps at 2 units a second cover 8 units, from -4 to 4. The zone ends at ±1.5, so the
        // ball is wholly outside both before and after, and the way back is a true second entry.
        table.Steps(200);
        Assert.Single(rec.Triggers);
        ball.Velocity = new Vector3(-2f, 0f, 0f);
        table.Steps(200);
        Assert.Equal(2, rec.Triggers.Count);
    }

    /// <summary>
    /// Balls resting inside triggers are not reported again when the tables are laid anew around them (a collider
    /// added or hidden renumbers them all), and a trigger hidden and shown again reports its balls as new.
    /// </summary>
    [Fact]
    public void Rebuilt_tables_report_no_new_entry_for_balls_still_inside_and_a_shown_trigger_reports_them_again()
    {
        var table = new TestTable();
        var bounds = table.Box("bounds", new Vector3(0f, TestTable.RestY, 0f), new Vector3(20f, 2f, 20f));
        bounds.GetComponent<BoxCollider>()!.IsTrigger = true;
        var onBounds = bounds.AddComponent<CallbackRecorder>();
        var zone = table.Box("zone", new Vector3(3f, TestTable.RestY, 0f), new Vector3(3f, 2f, 3f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var onZone = zone.AddComponent<CallbackRecorder>();
        // The balls at 2 and 4 lie inside the zone, which spans 1.5 to 4.5, and all four lie
        // inside the bounds, hence the counts of 4 and 2.
        var balls = new[] { -6f, -3f, 2f, 4f }.Select((x, i) => table.Ball("ball" + i, x, 0f)).ToList();
        table.Steps(10);
        Assert.Equal(4, onBounds.Triggers.Count);
        Assert.Equal(2, onZone.Triggers.Count);

        // The new box stands inside the bounds as well, yet the count there must stay at 4: the
        // trigger does not report it.
        table.Box("added", new Vector3(-8f, TestTable.RestY, 8f), new Vector3(1f, 2f, 1f));
        table.Steps(5);
        balls[0].GameObject.SetActive(false);
        table.Steps(5);
        Assert.Equal(4, onBounds.Triggers.Count);
        Assert.Equal(2, onZone.Triggers.Count);

        bounds.SetActive(false);
        table.Steps(2);
        bounds.SetActive(true);
        table.Steps(2);
        // Four entries from the first laying and three from the second, because ball0 is still
        // hidden when the bounds come back.
        Assert.Equal(4 + 3, onBounds.Triggers.Count);
    }

    [Fact]
    public void Hiding_a_ball_inside_its_own_callback_takes_it_out_of_the_next_steps()
    {
        var table = new TestTable();
        var pocket = table.Box("pocket", new Vector3(3f, TestTable.RestY, 0f), new Vector3(1f, 2f, 1f));
        pocket.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The hook switches the ball off while the step is still handing out callbacks, so this
        // also covers a change to the scene in the middle of that round.
        pocket.AddComponent<CallbackRecorder>().OnTrigger = other => other.GameObject.SetActive(false);
        var wall = table.Box("wall", new Vector3(6f, TestTable.RestY, 0f), new Vector3(1f, 2f, 10f));
        var onWall = wall.AddComponent<CallbackRecorder>();
        var ball = table.Ball("ball", 0f, 0f, new Vector3(20f, 0f, 0f));
        // At z = 3 this ball passes clear of the pocket, which reaches z = 0.5, but still meets
        // the wall, which reaches z = 5. It shows that the wall works and that the first ball's
        // absence is due to the hiding.
        var second = table.Ball("second", 0f, 3f, new Vector3(20f, 0f, 0f));
        table.Steps(30);
        Assert.False(ball.GameObject.ActiveSelf);
        // Taken after the ball was hidden and compared exactly after 30 more steps, so any drift
        // of a hidden body fails the test.
        var x = ball.Position.X;
        table.Steps(30);
        Assert.Equal(x, ball.Position.X);
        Assert.Single(onWall.Collisions);
        Assert.Equal("second", onWall.Collisions[0].Other.Name);
        Assert.True(second.Velocity.X < 0f);
    }

    [Fact]
    public void Setting_a_velocity_in_a_callback_takes_effect_from_the_next_step()
    {
        var table = new TestTable();
        table.Box("wall", new Vector3(5.5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 20f));
        var ball = table.Ball("ball", 0f, 0f, new Vector3(10f, 0f, 0f));
        // The new velocity runs along the wall's face, so the wall has no cause to alter it in
        // later steps and it can be compared exactly at the end.
        TestTable.Record(ball).OnCollision = _ => ball.Velocity = new Vector3(0f, 0f, 7f);
        table.Steps(10);
        Assert.Equal(new Vector3(0f, 0f, 7f), ball.Velocity);
        // Movement along z can come from nothing but the callback's velocity, so this shows that
        // later steps used it.
        Assert.True(ball.Position.Z > 0f);
    }

    [Fact]
    public void A_kinematic_ball_put_into_a_trigger_by_code_is_reported_once_and_a_callback_may_make_a_ball_kinematic()
    {
        var table = new TestTable();
        var zone = table.Box("zone", new Vector3(5f, TestTable.RestY, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var rec = zone.AddComponent<CallbackRecorder>();
        var held = table.Ball("held", 0f, 0f);
        held.IsKinematic = true;
        // Two steps outside the zone come first, so the entry is due to the move by code and not
        // to the ball having started there.
        table.Steps(2);
        held.Position = new Vector3(5f, TestTable.RestY, 0f);
        table.Steps(5);
        Assert.Equal("held", Assert.Single(rec.Triggers).Name);

        // A ball stopped in its tracks by a callback that makes it kinematic stays where it was left.
        var wall = table.Box("wall", new Vector3(-5.5f, TestTable.RestY, 5f), new Vector3(1f, 2f, 4f));
        var ball = table.Ball("ball", 0f, 5f, new Vector3(-30f, 0f, 0f));
        // The filter on the wall keeps a contact with anything else from freezing the ball early.
        TestTable.Record(ball).OnCollision = c => { if (c.Collider.GameObject == wall) ball.IsKinematic = true; };
        table.Steps(20);
        Assert.True(ball.IsKinematic);
        var at = ball.Position;
        table.Steps(5);
        Assert.Equal(at, ball.Position);
        // The centre meets the wall at -4.5 after 4.5 / 0.6 = 7.5 steps. The callback runs once
        // the step is solved, so the ball may already have rebounded for the remaining 0.01 s, at
        // most 0.3 units, which is why the range reaches above -4.5.
        Assert.InRange(at.X, -4.6f, -4f);
    }

    [Fact]
    public void Colliders_on_ignored_layer_pairs_neither_collide_nor_report()
    {
        var table = new TestTable();
        table.Physics.IgnoreLayerCollision(3, 4);
        var wall = table.Box("wall", new Vector3(5.5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 20f), layer: 4);
        var ball = table.Ball("ball", 0f, 0f, new Vector3(10f, 0f, 0f));
        // The layer is set after the collider was added, so the pair must be judged by the layer
        // in force when the step runs.
        ball.GameObject.Layer = 3;
        var rec = TestTable.Record(ball);
        table.Steps(10);
        // The ball starts in touch with the wall, so getting beyond 1.5 of the 2 units it can run
        // means it is moving through the box.
        Assert.True(ball.Position.X > 1.5f);
        Assert.DoesNotContain(rec.Collisions, c => c.Other.GameObject == wall);
    }

    [Fact]
    public void A_contact_tells_how_fast_the_two_closed_along_its_normal_and_when_in_the_step_it_happened()
    {
        var table = new TestTable();
        // 0.3 apart at 10 units a second: they touch 0.03 s on, 0.01 s into the second step.
        var still = table.Ball("still", 1.3f, 0f);
        var mover = table.Ball("mover", 0f, 0f, new Vector3(10f, 0f, 0f), bounce: 1f);
        (float Closing, float When, float Trigger)? seen = null;
        TestTable.Record(mover).OnCollision = c => seen = (c.ClosingSpeed, c.TimeInStep, table.Physics.CallbackTimeInStep);
        table.Steps(1);
        Assert.Null(seen);
        table.Steps(1);
        Assert.NotNull(seen);
        Assert.Equal(10f, seen.Value.Closing, 1e-3f);
        Assert.Equal(0.01f, seen.Value.When, 1e-4f);
        // An exact match: the contact and the world must give the same moment while the callback
        // runs.
        Assert.Equal(seen.Value.When, seen.Value.Trigger);
        // After the bounce the mover all but stands: what it does next says nothing of how hard they met.
        Assert.True(mover.Velocity.X < 1f, $"{mover.Velocity.X}");

        // Into a cushion at an angle, only the speed across its face counts.
        var cushion = new TestTable();
        cushion.Box("cushion", new Vector3(5.5f, TestTable.RestY, 0f), new Vector3(10f, 2f, 40f));
        // The total speed is 10, of which 6 points at the face and 8 runs along it.
        var glancing = cushion.Ball("ball", 0f, 0f, new Vector3(6f, 0f, 8f));
        // No closing speed is negative here, so -1 left in place would show that the callback did
        // not come.
        float closing = -1f;
        TestTable.Record(glancing).OnCollision = c => closing = c.ClosingSpeed;
        cushion.Steps(20);
        Assert.Equal(6f, closing, 1e-3f);
    }

    [Fact]
    public void A_trigger_entry_tells_when_in_the_step_the_ball_crossed_in()
    {
        var table = new TestTable();
        var gate = table.Box("gate", new Vector3(0f, TestTable.RestY, 0f), new Vector3(0.05f, 2f, 4f));
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        float when = -1f;
        // A trigger callback is handed just the other collider, so the moment is read from the
        // world, and it has to be read while the callback runs.
        gate.AddComponent<CallbackRecorder>().OnTrigger = _ => when = table.Physics.CallbackTimeInStep;
        // Its front, 0.3 short of the gate's face, gets there 0.006 s into the step at 50 units a second.
        table.Ball("ball", -0.825f, 0f, new Vector3(50f, 0f, 0f));
        table.Steps(1);
        Assert.Equal(0.006f, when, 1e-4f);
    }
}
