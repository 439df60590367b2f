using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// Sparks, dust and flashes: particles emitted at a steady rate (and in bursts) from the
/// object, simulated in world space in game time, so they freeze during a pause. The state lives
/// in fixed-size arrays of <see cref="MaxParticles"/>; a frame allocates nothing. A backend reads
/// <see cref="ParticleCount"/> and the first that many entries of the arrays.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private float[] _ages = Array.Empty<float>();
    private float[] _sizes = Array.Empty<float>();
    private Color[] _colors = Array.Empty<Color>();
    private int _count;
    private int _maxParticles = 100;
    private float _emitCarry;
    private uint _random;

    internal int ListIndex = -1;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>While false a playing system emits nothing, and what it emitted lives on.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public float RateOverTime { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Alpha falls from the start colour's to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float Radius { get; set; } = 0.1f;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var v = Math.Max(0, value);
            if (v == _maxParticles)
                return;
            _maxParticles = v;
            _count = Math.Min(_count, v);
            if (_positions.Length > 0)
                Allocate();
        }
    }

    public int ParticleCount => _count;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public ReadOnlySpan<float> Sizes => _sizes.AsSpan(0, _count);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _count);

    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public void Play()
    {
        EnsureArrays();
        IsPlaying = true;
    }

    /// <summary>Ends emission; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitCarry = 0f;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, as far as there is room.</summary>
    public void Emit(int count)
    {
        EnsureArrays();
        var origin = Node.Position;
        var rotation = Node.Rotation;
        for (var i = 0; i < count && _count < _maxParticles; i++)
            Spawn(origin, rotation);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        var life = Lifetime > 0f ? Lifetime : 1e-4f;
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var i = 0;
        while (i < _count)
        {
            var age = _ages[i] + dt;
            if (age >= life)
            {
                _count--;
                MoveParticle(_count, i);
                continue;
            }
            _ages[i] = age;
            _velocities[i] += fall;
            _positions[i] += _velocities[i] * dt;
            _colors[i] = FadeOut ? StartColor.WithAlpha(StartColor.A * (1f - age / life)) : StartColor;
            i++;
        }
        if (!IsPlaying || !EmissionEnabled || RateOverTime <= 0f)
            return;
        _emitCarry += RateOverTime * dt;
        var due = (int)_emitCarry;
        _emitCarry -= due;
        if (due > 0)
            Emit(due);
    }

    internal override void Register(Runtime runtime)
    {
        runtime.Rendering.AddParticles(this);
        if (_random == 0)
            _random = runtime.Rendering.NextParticleSeed();
        if (PlayOnAwake)
            Play();
    }

    internal override void Unregister(Runtime runtime)
    {
        runtime.Rendering.RemoveParticles(this);
        Stop(clear: true);
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        Vector3 offset, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnitVector();
            offset = direction * Radius * MathF.Cbrt(NextFloat());
        }
        else
        {
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
            var cos = 1f - NextFloat() * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = NextFloat() * MathF.Tau;
            direction = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos), rotation);
            var r = Radius * MathF.Sqrt(NextFloat());
            phi = NextFloat() * MathF.Tau;
            offset = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), 0f), rotation);
        }
        var i = _count++;
        _positions[i] = origin + offset;
        _velocities[i] = direction * StartSpeed;
        _ages[i] = 0f;
        _sizes[i] = StartSize;
        _colors[i] = StartColor;
    }

    private Vector3 RandomUnitVector()
    {
        var z = NextFloat() * 2f - 1f;
        var phi = NextFloat() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    // A private generator keeps effects from drawing on the game's seeded sequence.
    private float NextFloat()
    {
        var x = _random == 0 ? 0x9E3779B9u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void MoveParticle(int from, int to)
    {
        if (from == to)
            return;
        _positions[to] = _positions[from];
        _velocities[to] = _velocities[from];
        _ages[to] = _ages[from];
        _sizes[to] = _sizes[from];
        _colors[to] = _colors[from];
    }

    private void EnsureArrays()
    {
        if (_positions.Length != _maxParticles)
            Allocate();
    }

    private void Allocate()
    {
        Array.Resize(ref _positions, _maxParticles);
        Array.Resize(ref _velocities, _maxParticles);
        Array.Resize(ref _ages, _maxParticles);
        Array.Resize(ref _sizes, _maxParticles);
        Array.Resize(ref _colors, _maxParticles);
    }
}
