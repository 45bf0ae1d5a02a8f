/*
 * Runs short ball scenarios without a display and checks what contact does to speed, position and
 * callbacks. Each test builds a PhysicsScene, sets collider fields and starting velocity, advances
 * the world with RunSteps and then reads the Rigidbody, or the events a Recorder has gathered.
 * Tests that need a peak or a stopping time advance one step at a time, because the state between
 * steps is lost otherwise. A fixed step is 0.02 s, so 50 steps make one second.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(0.8f, 4f)]
    [InlineData(0.8f, 1.5f)]
    public void BounceReboundsToBouncinessSquaredTimesTheDropHeight(float bounciness, float drop)
    {
        var scene = new PhysicsScene();
        const float r = 0.2f;
        var ball = scene.Ball(new Vector3(0f, r + drop, 0f), radius: r);
        // Ball puts the Rigidbody and the SphereCollider on the same object, so this lookup finds
        // the collider.
        ball.GetComponent<SphereCollider>()!.bounciness = bounciness;

        float peak = 0f;
        bool bounced = false;
        for (int i = 0; i < 200; i++)
        {
            scene.RunSteps(1);
            // The step that first shows upward speed only sets the flag; heights count from the
            // next step, so the drop itself can't pass for the peak.
            if (!bounced) { bounced = ball.velocity.Y > 0f; continue; }
            if (ball.velocity.Y < 0f) break;
            // Subtracting the radius gives the height of the ball's underside, the same measure as
            // drop.
            peak = MathF.Max(peak, ball.position.Y - r);
        }

        Assert.True(bounced);
        // Contact keeps the fraction bounciness of the speed, and height goes with speed squared:
        // 0.8 and a drop of 4 give 0.64 · 4 = 2.56, within 0.12. The margin covers a true peak
        // that falls between two steps.
        Assert.Equal(bounciness * bounciness * drop, peak, drop * 0.03f);
    }

    [Fact]
    public void SlowApproachDoesNotBounceSoABallComesToRestOnTheGround()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 1.2f, 0f));
        ball.GetComponent<SphereCollider>()!.bounciness = 0.6f;

        scene.RunSteps(250);

        // The centre rests one radius (0.2) above the ground at y = 0. With bounciness 0.6 the
        // ball would go on making ever smaller hops if slow approaches bounced too.
        Assert.Equal(0.2f, ball.position.Y, 3);
        Assert.Equal(0f, ball.velocity.Y, 4);
    }

    [Theory]
    [InlineData(5f, 0.2f)]
    [InlineData(10f, 0.1f)]
    public void RollingBallSlowsToRest(float speed, float rollingFriction)
    {
        var scene = new PhysicsScene();
        const float r = 0.2f;
        var ball = scene.Ball(new Vector3(0f, r, 0f), radius: r);
        var sphere = ball.GetComponent<SphereCollider>()!;
        sphere.friction = 0.6f;
        sphere.rollingFriction = rollingFriction;
        ball.velocity = new Vector3(speed, 0f, 0f);

        // Sliding, friction gives it spin until it rolls at 5/7 of its speed; rolling resistance
        // then takes rollingFriction·g off per second, so it stops after (5/7)·v0 / (rollingFriction·g).
        float expectedStop = 5f / 7f * speed / (rollingFriction * 9.81f);
        // Stays −1 if the ball never stops, which makes the time below negative and fails the
        // range check.
        int stopStep = -1;
        bool rolledWithoutSlip = false;
        for (int i = 1; i <= 1000 && stopStep < 0; i++)
        {
            scene.RunSteps(1);
            // Velocity of the ball's lowest point: at 5 along x with spin −25 about z and r = 0.2,
            // the cross product gives −5 and the slip is zero.
            var slip = ball.velocity + Vector3.Cross(ball.angularVelocity, new Vector3(0f, -r, 0f));
            // A ball at rest has no slip either, so the speed floor makes sure that real rolling
            // was seen.
            if (ball.velocity.X > 0.5f && slip.Length() < 1e-3f) rolledWithoutSlip = true;
            if (ball.velocity.Length() < 1e-6f) stopStep = i;
            Assert.Equal(r, ball.position.Y, 3);
        }

        Assert.True(rolledWithoutSlip);
        // For speed 5 and rolling friction 0.2 the expected time is 3.57 / 1.962 = 1.82 s, or
        // about 91 steps.
        Assert.InRange(stopStep * GameTime.FixedDeltaTime, expectedStop * 0.95f, expectedStop * 1.05f);
        var restingAt = ball.position;
        scene.RunSteps(50);
        // The comparison is exact: a ball at rest must not creep at all.
        Assert.Equal(restingAt, ball.position);
    }

    [Fact]
    public void ContactStayIsReportedToBothObjectsEveryStepWhileTouching()
    {
        var scene = new PhysicsScene(ground: false);
        // The table's top face lies at −0.5 + 0.5 = 0, so a ball of radius 0.2 centred at y = 0.2
        // touches it from the first step.
        var table = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), name: "table");
        var ball = scene.Ball(new Vector3(0f, 0.2f, 0f));
        var onBall = PhysicsScene.Record(ball);
        var onTable = PhysicsScene.Record(table);

        scene.RunSteps(20);
        Assert.Equal(20, onBall.Count("contact table"));
        Assert.Equal(20, onTable.Count("contact ball"));
        Assert.Equal(0.2f, ball.position.Y, 3);

        // Lifted off and held: no more contact.
        ball.isKinematic = true;
        ball.position = new Vector3(0f, 3f, 0f);
        scene.RunSteps(10);
        // Events accumulate, so an unchanged total means that the last ten steps added none.
        Assert.Equal(20, onBall.Count("contact"));
        Assert.Equal(20, onTable.Count("contact"));
    }

    [Fact]
    public void BallRollingIntoAStandingFootballerTouchesHimAndStopsAtHisBody()
    {
        var scene = new PhysicsScene();
        var footballer = scene.Capsule(new Vector3(2f, 0.9f, 0f), 0.35f, 1.8f, name: "footballer");
        var ball = scene.Ball(new Vector3(0f, 0.2f, 0f));
        var onFootballer = PhysicsScene.Record(footballer);
        ball.velocity = new Vector3(4f, 0f, 0f);

        scene.RunSteps(100);

        Assert.True(onFootballer.Count("contact ball") >= 1, string.Join(", ", onFootballer.Events) + $" ball at {ball.position} v {ball.velocity}");
        // The surfaces meet at 2 − 0.35 − 0.2 = 1.45. The upper bound allows 0.05 of overlap; the
        // lower one rejects a ball that bounced well away.
        Assert.InRange(ball.position.X, 1.3f, 2f - 0.35f - 0.2f + 0.05f);
    }

    [Fact]
    public void HandMovedColliderPushesTheBallWithItsOwnSpeed()
    {
        var scene = new PhysicsScene();
        var footballer = scene.Capsule(new Vector3(-1f, 0.9f, 0f), 0.35f, 1.8f, name: "footballer");
        var ball = scene.Ball(new Vector3(0f, 0.2f, 0f));
        var mover = footballer.GameObject.AddComponent<Mover>();
        mover.velocity = new Vector3(5f, 0f, 0f);

        scene.RunSteps(30);

        // Bounciness 0: the ball leaves at the footballer's speed (measured between steps, so
        // between 1 and 2 frames of his movement), and stays ahead of him.
        Assert.True(ball.position.X > footballer.Transform.Position.X + 0.5f);
        // One frame moves him 5/60 = 0.083, which over a 0.02 s step reads as 4.2; two frames read
        // as 8.3.
        Assert.InRange(ball.velocity.X, 3f, 8.5f);
    }

    [Theory]
    [InlineData("post", 0.2f)]
    [InlineData("post", 0.11f)]
    [InlineData("thin box", 0.2f)]
    [InlineData("thin box", 0.11f)]
    public void BallAtFortyUnitsPerSecondDoesNotPassThroughAPostOrTheNet(string obstacle, float radius)
    {
        var scene = new PhysicsScene(ground: false);
        Collider wall = obstacle == "post"
            ? scene.Capsule(new Vector3(0f, 0f, 10f), 0.06f, 2.44f, name: "post")
            : scene.Box(new Vector3(0f, 0f, 10f), new Vector3(3f, 3f, 0.02f), name: "net");
        var ball = scene.Ball(new Vector3(0f, 0.013f, 0f), radius: radius);
        ball.useGravity = false;
        ball.GetComponent<SphereCollider>()!.bounciness = 0.5f;
        var onWall = PhysicsScene.Record(wall);
        // At this speed a step covers 0.8, more than the obstacle's thickness plus the ball's
        // diameter (at most 0.52), so testing for overlap only at the end of steps could miss the
        // hit.
        ball.velocity = new Vector3(0f, 0f, 40f);

        scene.RunSteps(50);

        Assert.True(ball.position.Z < 10f, $"the ball went through to z = {ball.position.Z}");
        Assert.True(ball.velocity.Z < -10f, "it bounced back");
        Assert.Equal(1, onWall.Count("contact ball"));
    }

    [Fact]
    public void BallBouncesBackFromACrossbarWithFriction()
    {
        var scene = new PhysicsScene(ground: false);
        // Direction 0 lays the capsule along x, across the ball's path.
        scene.Capsule(new Vector3(0f, 2.44f, 5f), 0.06f, 7.32f, direction: 0, name: "crossbar");
        // The centre passes 0.1 above the bar's axis, less than the summed radii of 0.26, so it
        // hits with a contact normal tilted upward.
        var ball = scene.Ball(new Vector3(0f, 2.44f + 0.1f, 0f));
        ball.useGravity = false;
        ball.GetComponent<SphereCollider>()!.bounciness = 0.5f;
        ball.velocity = new Vector3(0f, 0f, 30f);

        scene.RunSteps(30);

        // Struck above its middle: it flies back and up.
        Assert.True(ball.position.Z < 5f);
        Assert.True(ball.velocity.Z < 0f);
        Assert.True(ball.velocity.Y > 0f);
    }

    /// <summary>
    /// Moves its transform once per frame and sets no body velocity, so the push has to come from
    /// the change of position between fixed steps.
    /// </summary>
    sealed class Mover : Component
    {
        public Vector3 velocity;

        protected internal override void Update() => Transform.Position += velocity * Time.DeltaTime;
    }
}
