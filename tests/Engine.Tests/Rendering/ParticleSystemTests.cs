/*
 * Checks a particle system's count, positions and playing state as the host steps frames. The
 * tests start from Sparkle, whose settings make emission pass its cap, and change only what they
 * need.
 */
using System.Numerics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Sparkle(DataFixture f)
    {
        var p = f.Add<ParticleSystem>("Sparkle");
        // A rate of 60 over a lifetime of 0.5 would keep 30 particles alive, so the cap of 20 is
        // what stops the count.
        p.RateOverTime = 60f;
        p.Lifetime = 0.5f;
        p.MaxParticles = 20;
        return p;
    }

    [Fact]
    public void Emission_follows_the_rate_and_stops_at_the_cap()
    {
        using var f = new DataFixture();
        var p = Sparkle(f);
        Assert.True(p.IsPlaying);

        // About one particle is due per step; the range allows for rounding at either end.
        f.Host.Step(6);
        Assert.InRange(p.ParticleCount, 5, 7);

        f.Host.Step(30);
        Assert.Equal(20, p.ParticleCount);
        Assert.Equal(20, p.Positions.Length);
        Assert.Equal(20, p.Colors.Length);
    }

    [Fact]
    public void With_emission_off_the_particles_out_live_their_lifetime_and_go()
    {
        using var f = new DataFixture();
        var p = Sparkle(f);
        f.Host.Step(6);
        p.EmissionEnabled = false;
        var count = p.ParticleCount;
        // No particle has reached its lifetime yet, so the count holds; the 30 steps after that
        // outlast them all.
        f.Host.Step(6);
        Assert.Equal(count, p.ParticleCount);
        f.Host.Step(30);
        Assert.Equal(0, p.ParticleCount);
        // Turning emission off is not stopping: the system still counts as playing with no
        // particles left.
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void Particles_live_in_world_space_and_freeze_while_time_stands_still()
    {
        using var f = new DataFixture();
        var p = Sparkle(f);
        // With no speed and no radius each particle stays where it was born, and the long lifetime
        // keeps it there, so moving the emitter is the only thing that could shift it.
        p.StartSpeed = 0f;
        p.Radius = 0f;
        p.Lifetime = 10f;
        f.Host.Step(3);
        var emitted = p.ParticleCount;
        p.Node.Position = new Vector3(100f, 0f, 0f);
        p.EmissionEnabled = false;
        f.Runtime.Time.TimeScale = 0f;
        f.Host.Step(30);

        Assert.Equal(emitted, p.ParticleCount);
        foreach (var position in p.Positions)
            Assert.Equal(Vector3.Zero, position);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_switching_it_on_plays_again()
    {
        using var f = new DataFixture();
        var p = Sparkle(f);
        f.Host.Step(5);
        p.Object.SetActive(false);
        // Checked without a step in between: switching off must clear the particles at once.
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.DoesNotContain(p, f.Runtime.Rendering.ParticleSystems);

        p.Object.SetActive(true);
        f.Host.Step(5);
        Assert.True(p.IsPlaying);
        Assert.True(p.ParticleCount > 0);
    }
}
