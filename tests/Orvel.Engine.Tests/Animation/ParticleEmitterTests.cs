/*
 * Checks how many particles a ParticleEmitter holds after a known time, how it stops, and that its
 * seed decides what it emits. MakeEmitter puts one on a new scene object, and stepping the open
 * HeadlessHost moves it forward, so the host is created first. The emitter starts without a call
 * to Play, which is needed only after a Stop.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Animation;

public class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(string name = "fx")
    {
        var e = new SceneObject(name).AddComponent<ParticleEmitter>();
        e.Spread = 360;
        return e;
    }

    /// <summary>
    /// The row with two cycles fires 3 particles at 0.25 s and 3 more at 0.5 s, which makes 6. In
    /// the row that repeats every 0.5 s, the burst due exactly at 1 s already counts on frame 60.
    /// </summary>
    public static TheoryData<float, ParticleBurst[], float, bool, float, int, int> Counts => new()
    {
        // rate, bursts, lifetime, looping, duration, frames at 60 fps, particles alive
        { 10f, [], 5f, true, 5f, 60, 10 },
        { 10f, [], 0.5f, true, 5f, 120, 5 },                       // steady state: rate x lifetime
        { 10f, [], 5f, false, 0.5f, 60, 5 },                        // a one-shot stops emitting at its end
        { 0f, [new(0f, 5)], 5f, true, 5f, 1, 5 },
        { 0f, [new(0f, 1), new(0.5f, 1)], 5f, true, 5f, 60, 2 },
        { 0f, [new(0.25f, 3, Cycles: 2, Interval: 0.25f)], 5f, true, 5f, 60, 6 },
        { 0f, [new(0f, 2)], 5f, true, 0.5f, 60, 6 },                // fires again at 0.5 s and at 1 s
        { 1000f, [], 5f, true, 5f, 60, 50 },                        // capped by MaxParticles
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_count_after_a_known_time_follows_rate_bursts_and_lifetime(
        float rate, ParticleBurst[] bursts, float lifetime, bool looping, float duration, int frames, int expected)
    {
        using var host = new HeadlessHost();
        var e = MakeEmitter();
        e.RateOverTime = rate;
        e.SetBursts(bursts);
        e.StartLifetime = lifetime;
        e.Looping = looping;
        e.Duration = duration;
        // The cap is set for all rows, but only the rate of 1000 reaches it.
        e.MaxParticles = 50;
        host.StepFrames(frames);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_unless_they_are_cleared()
    {
        using var host = new HeadlessHost();
        var e = MakeEmitter();
        e.StartLifetime = 0.5f;
        // Half a second is to leave five particles, which relies on the emitter's default rate.
        host.StepFrames(30);
        e.Stop();
        Assert.Equal(5, e.ParticleCount);
        // After a plain Stop the emitter counts as running until its last particle dies; 30 more
        // frames outlast the 0.5 s lifetime of even the youngest.
        Assert.True(e.IsRunning);
        host.StepFrames(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsRunning);
        Assert.False(e.IsAnimating);

        e.Play();
        host.StepFrames(30);
        e.Stop(ParticleStopBehavior.StopEmittingAndClear);
        // No frame is stepped here: clearing takes the particles away at once, so nothing is left
        // to wait for.
        Assert.False(e.IsRunning);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        using var host = new HeadlessHost();
        ParticleEmitter Make(string name, int seed)
        {
            var e = MakeEmitter(name);
            e.Seed = seed;
            e.EmitRadius = 20;
            // Ranges and a radius give the seed values to decide, so that another seed shows in
            // the particles.
            e.StartSpeed = new FloatRange(50, 150);
            e.StartSize = new FloatRange(4, 12);
            return e;
        }
        var a = Make("a", 7);
        var b = Make("b", 7);
        var c = Make("c", 8);
        host.StepFrames(40);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles.ToArray(), c.Particles.ToArray());
        // Each particle is drawn as a quad of four vertices.
        Assert.Equal(4 * a.ParticleCount, a.GetMesh().VertexCount);
    }
}
