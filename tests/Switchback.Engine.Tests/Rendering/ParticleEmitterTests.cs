/*
 * Checks the life of particles from emission to expiry, with frames stepped by hand so that counts
 * can be worked out exactly. MakeEmitter sets the rate, lifetime and seed. Particles come either
 * from the rate while the host runs or at once from Emit, and tests that use only Emit set the
 * rate to 0 to keep the count under control.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The long default lifetime and the roomy pool keep particles from expiring or being capped,
    /// unless a test lowers one of them.
    /// </summary>
    private static (ParticleEmitter Emitter, EngineHost Host) MakeEmitter(float rate, float lifetime = 100f, int seed = 1)
    {
        var (world, host) = TestWorld.Create(seed);
        var emitter = world.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = rate;
        emitter.StartLifetime = lifetime;
        emitter.MaxParticles = 1000;
        return (emitter, host);
    }

    /// <summary>
    /// The expected count is rate times seconds. At 7 per second and 144 frames per second one
    /// frame is worth about 0.05 particles, so rounding each frame down would emit none.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 1f, 10)]
    [InlineData(10f, 30, 2f, 20)]
    [InlineData(10f, 50, 1f, 10)]
    [InlineData(7f, 144, 1f, 7)]
    [InlineData(0.5f, 60, 4f, 2)]
    public void Emission_over_time_carries_fractions_of_a_particle_across_frames(float rate, int fps, float seconds, int expected)
    {
        var (emitter, host) = MakeEmitter(rate);
        host.RunFor(seconds, 1f / fps);
        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void A_play_that_does_not_loop_emits_for_its_duration_only()
    {
        var (emitter, host) = MakeEmitter(10f);
        emitter.Loop = false;
        emitter.Duration = 1f;

        host.RunFor(3f, TestWorld.Frame);

        // Three seconds at this rate would give 30 particles, but emission ends with the duration
        // of 1 second.
        Assert.Equal(10, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime_blending_size_and_colour_on_the_way()
    {
        var (emitter, host) = MakeEmitter(0f, lifetime: 0.5f);
        emitter.StartSize = 2f;
        emitter.EndSize = 0f;
        emitter.EndColor = Color.Black;
        emitter.Emit(5);

        // A lifetime of 0.5 seconds is 30 frames, so 15 frames are the halfway point: size 2 has
        // shrunk to 1 and red has dropped to 0.5.
        host.RunFrames(15, TestWorld.Frame);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.Equal(1f, emitter.Particles[0].Size, 2);
        Assert.Equal(0.5f, emitter.Particles[0].Color.R, 2);

        // Checked at frames 29 and 31 but not at 30, where float rounding of the summed age could
        // go either way.
        host.RunFrames(14, TestWorld.Frame);
        Assert.True(emitter.HasLiveParticles);
        host.RunFrames(2, TestWorld.Frame);
        Assert.False(emitter.HasLiveParticles);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_while_clear_removes_them()
    {
        var (emitter, host) = MakeEmitter(10f, lifetime: 0.5f);
        host.RunFor(0.3f, TestWorld.Frame);
        emitter.Stop();
        var live = emitter.ParticleCount;
        Assert.True(live > 0);

        // The oldest particle is now at most 0.4 seconds old, short of its 0.5, so a changed count
        // could only come from further emission. Another 0.5 seconds outlasts them all.
        host.RunFor(0.1f, TestWorld.Frame);
        Assert.Equal(live, emitter.ParticleCount);
        host.RunFor(0.5f, TestWorld.Frame);
        Assert.False(emitter.HasLiveParticles);

        emitter.Emit(3);
        emitter.Clear();
        Assert.True(emitter.Particles.IsEmpty);
    }

    [Fact]
    public void The_pool_caps_live_particles()
    {
        var (emitter, host) = MakeEmitter(100f);
        emitter.MaxParticles = 5;
        emitter.Emit(10);
        Assert.Equal(5, emitter.ParticleCount);

        // The rate asks for 100 more and nothing expires in that time, so only the cap holds the
        // count at 5.
        host.RunFor(1f, TestWorld.Frame);
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Cone_particles_fly_within_the_cone_around_the_object_forward(float coneAngle)
    {
        var (emitter, _) = MakeEmitter(0f);
        emitter.Transform.EulerAngles = new Vector3(0, 90, 0);
        emitter.Shape = EmitterShape.Cone;
        emitter.ConeAngle = coneAngle;
        emitter.StartSpeed = 2f;
        emitter.Emit(50);

        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(2f, particle.Velocity.Length(), 3);
            // Rounding can push the dot product just past 1, where Acos gives NaN. Near 1 the
            // angle is also very sensitive: one float step below it already reads as about 0.02
            // degrees, hence the allowance of 0.1.
            var degreesOffAxis = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degreesOffAxis <= coneAngle + 0.1f, $"{degreesOffAxis} degrees off the forward axis");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Two separate worlds, so equal particles can only come from equal seeds and equal steps.
        var (a, hostA) = MakeEmitter(20f, seed: 7);
        var (b, hostB) = MakeEmitter(20f, seed: 7);
        a.Shape = b.Shape = EmitterShape.Sphere;
        hostA.RunFrames(30, TestWorld.Frame);
        hostB.RunFrames(30, TestWorld.Frame);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
    }
}
