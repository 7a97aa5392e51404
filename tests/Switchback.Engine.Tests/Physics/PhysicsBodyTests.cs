/*
 * Checks how a PhysicsBody moves and turns when the host runs whole frames. Each test creates its
 * own world, sets up one body and compares the resulting state with numbers worked out by hand;
 * the test of unusable settings runs no frames. The numbers rest on one order of integration: a
 * step updates the velocity first and then moves the body by the new velocity.
 */
using System.Numerics;
using Switchback.Engine.Physics;

namespace Switchback.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    private const float Step = 0.02f;

    // Two physics steps of 0.02 s from the origin; forces are added once, before the first step.
    [Theory]
    [InlineData("gravity", 0f, -0.3924f, 0f, 0f, -0.011772f, 0f)]
    [InlineData("no gravity", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("velocity", 1f, 2f, 3f, 0.04f, 0.08f, 0.12f)]
    [InlineData("frozen x", 0f, 2f, 3f, 0f, 0.08f, 0.12f)]
    [InlineData("frozen y under gravity", 1f, 0f, 3f, 0.04f, 0f, 0.12f)]
    [InlineData("kinematic", 1f, 2f, 3f, 0f, 0f, 0f)]
    [InlineData("force", 0.1f, 0f, 0f, 0.004f, 0f, 0f)]
    [InlineData("acceleration", 0.2f, 0f, 0f, 0.008f, 0f, 0f)]
    [InlineData("impulse", 5f, 0f, 0f, 0.2f, 0f, 0f)]
    [InlineData("velocity change", 10f, 0f, 0f, 0.4f, 0f, 0f)]
    [InlineData("drag", 0.961169f, 0f, 0f, 0.038831f, 0f, 0f)]
    public void A_step_turns_forces_into_velocity_and_velocity_into_position(
        string setup, float vx, float vy, float vz, float px, float py, float pz)
    {
        var (world, host) = TestWorld.Create();
        var body = world.CreateObject("Body").AddComponent<PhysicsBody>();
        // A mass of 2 tells apart the modes that divide by mass from those that do not: the plain
        // force gives 10 / 2 * 0.02 = 0.1 and the impulse 10 / 2 = 5, while the acceleration gives
        // 10 * 0.02 = 0.2 and the velocity change 10.
        body.Mass = 2f;
        Configure(body, setup);

        // Two steps are needed to show the order. Gravity gives -0.1962 and then -0.3924, so y is
        // 0.02 * (-0.1962 - 0.3924) = -0.011772; moving before updating the velocity would give
        // -0.003924.
        host.RunFrames(2, Step);
        AssertNear(new Vector3(vx, vy, vz), body.Velocity);
        AssertNear(new Vector3(px, py, pz), body.Transform.Position);
    }

    private static void Configure(PhysicsBody body, string setup)
    {
        // Gravity stays on for the kinematic body to show that it neither changes the velocity
        // that was set nor moves the body.
        body.UseGravity = setup is "gravity" or "frozen y under gravity" or "kinematic";
        switch (setup)
        {
            case "velocity":
            case "kinematic":
                body.Velocity = new Vector3(1f, 2f, 3f);
                body.IsKinematic = setup == "kinematic";
                break;
            case "frozen x":
            case "frozen y under gravity":
                body.Velocity = new Vector3(1f, 2f, 3f);
                // Freezing a position axis also clears the velocity along it, so the 1 or 2 set
                // just above is expected to read 0 afterwards.
                body.Constraints = setup == "frozen x" ? BodyConstraints.FreezePositionX : BodyConstraints.FreezePositionY;
                break;
            case "force":
                body.AddForce(new Vector3(10f, 0f, 0f));
                break;
            case "acceleration":
                body.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Acceleration);
                break;
            case "impulse":
                body.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
                break;
            case "velocity change":
                body.AddForce(new Vector3(10f, 0f, 0f), ForceMode.VelocityChange);
                break;
            case "drag":
                // Drag divides the velocity by 1 + 1 * 0.02 in each step: 1 / 1.02 / 1.02 =
                // 0.961169. Multiplying by 0.98 instead would give 0.9604, which is outside the
                // tolerance.
                body.Velocity = Vector3.UnitX;
                body.Drag = 1f;
                break;
        }
    }

    // A mass of 2.5 gives an inertia of 1, so a torque impulse of pi about Y spins at pi rad/s
    // and half a second turns the body a quarter turn: forward (+Z) comes round to +X.
    [Theory]
    [InlineData(BodyConstraints.None, 1f, 0f)]
    [InlineData(BodyConstraints.FreezeRotationX, 1f, 0f)]
    [InlineData(BodyConstraints.FreezeRotationY, 0f, 1f)]
    public void A_torque_spins_the_body_about_its_free_world_axes(BodyConstraints constraints, float forwardX, float forwardZ)
    {
        var (world, host) = TestWorld.Create();
        var body = world.CreateObject("Wheel").AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 2.5f;
        body.Constraints = constraints;
        body.AddTorque(new Vector3(0f, MathF.PI, 0f), ForceMode.Impulse);

        host.RunFrames(25, Step);
        AssertNear(new Vector3(forwardX, 0f, forwardZ), body.Transform.Forward);
    }

    [Fact]
    public void A_steady_torque_adds_angular_velocity_by_inertia_over_each_step()
    {
        var (world, host) = TestWorld.Create();
        var body = world.CreateObject("Wheel").AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 2.5f;
        // With no mode given, the torque acts over the step: 3 / 1 * 0.02 = 0.06.
        body.AddTorque(new Vector3(0f, 0f, 3f));
        host.RunFrame(Step);
        AssertNear(new Vector3(0f, 0f, 0.06f), body.AngularVelocity);
    }

    [Fact]
    public void An_unusable_mass_or_drag_is_ignored()
    {
        var (world, _) = TestWorld.Create();
        var body = world.CreateObject("Body").AddComponent<PhysicsBody>();
        // The setters keep the earlier value, here the defaults, and do not throw.
        body.Mass = 0f;
        body.Drag = -1f;
        body.AngularDrag = float.NaN;
        Assert.Equal((1f, 0f, 0f), (body.Mass, body.Drag, body.AngularDrag));
    }

    /// <summary>
    /// Compares by distance because the results carry float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
