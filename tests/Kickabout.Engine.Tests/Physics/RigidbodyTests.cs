using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Dt = GameTime.FixedDeltaTime;

    /// <summary>
    /// The drag model, per step: v_k = (v_(k−1) + g·dt)·a with a = 1 / (1 + drag·dt), and the body
    /// moves by (v_(k−1) + v_k)/2 · dt. So v_k = a^k·v0 + c·(1 − a^k) with c = g·dt·a/(1 − a), and
    /// x_n = x0 + dt·(Σ_(k=1..n) v_k + (v0 − v_n)/2), where Σ v_k = v0·G + c·(n − G), G = a(1 − a^n)/(1 − a).
    /// </summary>
    static float ClosedForm(float x0, float v0, float g, float drag, int n)
    {
        double sum, last;
        if (drag == 0f)
        {
            sum = n * v0 + g * Dt * n * (n + 1) / 2.0;
            last = v0 + g * Dt * n;
        }
        else
        {
            double a = 1.0 / (1.0 + drag * Dt);
            double an = Math.Pow(a, n);
            double geometric = a * (1 - an) / (1 - a);
            double terminal = g * Dt * a / (1 - a);
            sum = v0 * geometric + terminal * (n - geometric);
            last = an * v0 + terminal * (1 - an);
        }
        return (float)(x0 + Dt * (sum + (v0 - last) / 2.0));
    }

    [Fact]
    public void WithoutDragFlightIsTheExactParabola()
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        ball.AddForce(new Vector3(0f, 9f, 0f), ForceMode.VelocityChange);
        scene.RunSteps(50);
        Assert.Equal(10f + 9f * 1f - 0.5f * 9.81f * 1f, ball.position.Y, 3);
    }

    [Theory]
    [InlineData(0f, 50)]
    [InlineData(0.5f, 50)]
    [InlineData(2f, 75)]
    public void ProjectileWithGravityAndDragFollowsTheClosedForm(float drag, int steps)
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        ball.drag = drag;
        ball.AddForce(new Vector3(12f, 9f, 0f), ForceMode.VelocityChange);

        scene.RunSteps(steps);

        var p = ball.position;
        Assert.Equal(ClosedForm(0f, 12f, 0f, drag, steps), p.X, 3);
        Assert.Equal(ClosedForm(10f, 9f, -9.81f, drag, steps), p.Y, 3);
        Assert.Equal(0f, p.Z, 5);
        // Drag really slows it: without drag the ball would be 12·t along x.
        if (drag > 0f) Assert.True(p.X < 12f * steps * Dt - 0.1f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 2f, 1f)]          // F/m × 0.02
    [InlineData(ForceMode.Impulse, 100f, 2f, 50f)]       // F/m
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]   // mass ignored
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]  // a × 0.02, mass ignored
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float force, float mass, float expected)
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(Vector3.Zero, mass: mass);
        ball.useGravity = false;
        ball.AddForce(new Vector3(force, 0f, 0f), mode);

        scene.RunSteps(1);
        Assert.Equal(expected, ball.velocity.X, 4);

        // Every mode acts once: nothing more is added at later steps.
        scene.RunSteps(3);
        Assert.Equal(expected, ball.velocity.X, 4);
    }

    [Fact]
    public void SameForceInDefaultModeIsFiftyTimesWeakerThanAsImpulse()
    {
        var scene = new PhysicsScene(ground: false);
        var pushed = scene.Ball(Vector3.Zero, mass: 4f, name: "pushed");
        var struck = scene.Ball(new Vector3(0f, 0f, 10f), mass: 4f, name: "struck");
        pushed.useGravity = struck.useGravity = false;
        pushed.AddForce(new Vector3(0f, 0f, 800f));
        struck.AddForce(new Vector3(0f, 0f, 800f), ForceMode.Impulse);

        scene.RunSteps(1);

        Assert.Equal(4f, pushed.velocity.Z, 4);
        Assert.Equal(200f, struck.velocity.Z, 3);
    }

    [Fact]
    public void ForceAddedInUpdateActsAtTheNextFixedStep()
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(Vector3.Zero);
        ball.useGravity = false;
        scene.World.Step(0.025f); // one fixed step runs, with 0.005 s left over
        ball.AddForce(Vector3.UnitX, ForceMode.VelocityChange);

        scene.World.Step(0.01f); // not yet a full step: nothing happens
        Assert.Equal(Vector3.Zero, ball.velocity);

        scene.World.Step(0.01f); // the step completes: the force acts
        Assert.Equal(1f, ball.velocity.X, 5);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesUntilReleased()
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(new Vector3(0f, 2f, 0f));
        ball.velocity = new Vector3(3f, 0f, 0f);
        ball.isKinematic = true;
        ball.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);

        scene.RunSteps(25);
        Assert.Equal(new Vector3(0f, 2f, 0f), ball.position);
        Assert.Equal(Vector3.Zero, ball.velocity);

        // It follows its transform, moved by hand.
        ball.Transform.Position = new Vector3(1f, 3f, 0f);
        scene.RunSteps(5);
        Assert.Equal(new Vector3(1f, 3f, 0f), ball.position);

        // Released with one push: it starts from rest plus that push; the force added while held is gone.
        ball.isKinematic = false;
        ball.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        scene.RunSteps(1);
        Assert.Equal(0f, ball.velocity.X, 5);
        Assert.Equal(2f, ball.velocity.Z, 5);
        Assert.Equal(-9.81f * Dt, ball.velocity.Y, 4);
        Assert.Equal(3f - 0.5f * 9.81f * Dt * Dt, ball.position.Y, 4);
    }

    [Fact]
    public void AngularVelocityTurnsTheTransformAndAngularDragSlowsIt()
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(Vector3.Zero);
        ball.useGravity = false;
        ball.angularVelocity = new Vector3(0f, MathF.PI, 0f); // half a turn per second about y

        scene.RunSteps(25); // half a second: a quarter turn
        var forward = ball.Transform.Forward;
        Assert.Equal(1f, MathF.Abs(forward.X), 3);
        Assert.Equal(0f, forward.Z, 3);

        ball.angularDrag = 1f;
        scene.RunSteps(50);
        Assert.Equal(MathF.PI * MathF.Pow(1f / (1f + Dt), 50), ball.angularVelocity.Y, 4);
    }

    [Fact]
    public void TorqueTurnsASphereThroughItsMomentOfInertia()
    {
        var scene = new PhysicsScene(ground: false);
        var ball = scene.Ball(Vector3.Zero, radius: 0.5f, mass: 2f);
        ball.useGravity = false;
        // I = 2/5 · 2 · 0.5² = 0.2
        Assert.Equal(0.2f, ball.inertia, 5);
        ball.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        scene.RunSteps(1);
        Assert.Equal(5f, ball.angularVelocity.Z, 4);
    }
}
