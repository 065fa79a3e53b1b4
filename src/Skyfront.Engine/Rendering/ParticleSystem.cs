namespace Skyfront.Engine;

/// <summary>
/// A small billboard particle system for smoke, dust and sparks. Emits over time, over the
/// distance the emitter travels, or on demand; each particle has a lifetime, speed, size and
/// colour that change over its life. Simulated after every frame's updates on scaled time,
/// in fixed arrays (no allocation while it runs). Drawn with its own material as quads that
/// face the camera.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const float GRAVITY = 9.81f;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public int maxParticles = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRateOverTime = 10f;

    /// <summary>Particles per world unit the emitter travels while playing.</summary>
    public float emissionRateOverDistance;

    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;

    /// <summary>0..1: how far below the start values a particle's lifetime, speed and size may be drawn.</summary>
    public float startLifetimeRandomness;
    public float startSpeedRandomness;
    public float startSizeRandomness;

    /// <summary>Size multiplier at birth and at death, interpolated over the life.</summary>
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;

    /// <summary>Colour at birth and at death (times the material colour), interpolated over the life.</summary>
    public Rgba startColor = Rgba.white;
    public Rgba endColor = Rgba.white;

    /// <summary>Multiple of the standard gravity pulling particles down the world y axis.</summary>
    public float gravityModifier;

    /// <summary>Start each particle turned by a random angle about the view axis, then spin it.</summary>
    public bool randomRotation;
    public float rotationSpeed;

    public ParticleSystemShape shape = ParticleSystemShape.Cone;
    public float coneAngle = 25f;
    public float radius = 1f;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    internal struct Particle
    {
        public Vec3 position;
        public Vec3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
    }

    [NonCloned] Particle[] _particles = Array.Empty<Particle>();
    [NonCloned] int _count;
    [NonCloned] bool _playing;
    [NonCloned] float _playTime;
    [NonCloned] float _timeAccumulator;
    [NonCloned] float _distanceAccumulator;
    [NonCloned] Vec3 _lastPosition;
    [NonCloned] Bounds _bounds;

    public bool isPlaying => _playing;

    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool isAlive => _playing || _count > 0;

    public int particleCount => _count;

    public override Bounds bounds => _count > 0 ? _bounds : new Bounds(transform.position, Vec3.Zero);

    internal override int drawCount => _count > 0 ? 1 : 0;

    /// <summary>Starts (or keeps) emitting; a stopped non-looping system starts its duration again.</summary>
    public void Play()
    {
        if (!_playing)
        {
            _playTime = 0f;
            _timeAccumulator = 0f;
            _distanceAccumulator = 0f;
        }
        _playing = true;
        _lastPosition = transform.position;
        EnsureCapacity();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        Vec3 here = transform.position;
        for (int i = 0; i < count; i++) Spawn(here);
        RecomputeBounds();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
        {
            Clear();
            _playing = false;
            Play();
        }
        else _lastPosition = transform.position;
    }

    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt > 0f) Simulate(dt);
    }

    /// <summary>Advances the particles and emits what the rates ask for over dt seconds.</summary>
    internal void Simulate(float dt)
    {
        var t = transform;
        Vec3 gravity = new(0f, -GRAVITY * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f)
            gravity = t.InverseTransformDirection(gravity);

        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            p.rotation += rotationSpeed * dt;
            i++;
        }

        Vec3 here = t.position;
        if (_playing)
        {
            _playTime += dt;
            _timeAccumulator += emissionRateOverTime * dt;
            int byTime = (int)_timeAccumulator;
            _timeAccumulator -= byTime;
            for (int k = 0; k < byTime; k++) Spawn(here);

            if (emissionRateOverDistance > 0f)
            {
                Vec3 moved = here - _lastPosition;
                _distanceAccumulator += moved.Length() * emissionRateOverDistance;
                int byDistance = (int)_distanceAccumulator;
                _distanceAccumulator -= byDistance;
                // Spread along the path so fast emitters leave an even trail.
                for (int k = 0; k < byDistance; k++) Spawn(Vec3.Lerp(_lastPosition, here, (k + 1f) / byDistance));
            }

            if (!loop && _playTime >= duration) _playing = false;
        }
        _lastPosition = here;
        RecomputeBounds();
    }

    void EnsureCapacity()
    {
        int capacity = Math.Max(1, maxParticles);
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    void Spawn(Vec3 worldOrigin)
    {
        if (_particles.Length != Math.Max(1, maxParticles)) EnsureCapacity();
        if (_count >= _particles.Length) return;

        Vec3 offset, direction;
        if (shape == ParticleSystemShape.Sphere)
        {
            direction = Rand.onUnitSphere;
            offset = direction * (radius * Rand.value);
        }
        else
        {
            Vec2 disc = Rand.insideUnitCircle * radius;
            offset = new Vec3(disc.X, disc.Y, 0f);
            // A direction inside the cone, leaning outwards with the spawn point.
            float spread = MathF.Tan(Mathf.Clamp(coneAngle, 0f, 89f) * Mathf.Deg2Rad);
            Vec2 lean = radius > 0f ? disc / radius * spread : Rand.insideUnitCircle * spread;
            direction = VecUtil.Normalized(new Vec3(lean.X, lean.Y, 1f));
            if (direction == Vec3.Zero) direction = VecUtil.Forward;
        }

        var t = transform;
        float speed = startSpeed * (1f - Mathf.Clamp01(startSpeedRandomness) * Rand.value);
        ref var p = ref _particles[_count++];
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.position = worldOrigin + t.TransformVector(offset);
            p.velocity = t.TransformDirection(direction) * speed;
        }
        else
        {
            p.position = t.InverseTransformPoint(worldOrigin) + offset;
            p.velocity = direction * speed;
        }
        p.age = 0f;
        p.lifetime = MathF.Max(1e-4f, startLifetime * (1f - Mathf.Clamp01(startLifetimeRandomness) * Rand.value));
        p.size = startSize * (1f - Mathf.Clamp01(startSizeRandomness) * Rand.value);
        p.rotation = randomRotation ? Rand.Range(0f, 360f) : 0f;
    }

    void RecomputeBounds()
    {
        if (_count == 0) return;
        var t = transform;
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        float growth = MathF.Max(MathF.Abs(sizeOverLifetimeStart), MathF.Abs(sizeOverLifetimeEnd));
        Vec3 first = local ? t.TransformPoint(_particles[0].position) : _particles[0].position;
        Vec3 min = first, max = first;
        float largest = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            Vec3 w = local ? t.TransformPoint(p.position) : p.position;
            min = Vec3.Min(min, w);
            max = Vec3.Max(max, w);
            largest = MathF.Max(largest, MathF.Abs(p.size));
        }
        // Half a quad's diagonal covers any turn of the billboard.
        Vec3 pad = new(largest * growth * 0.7072f);
        if (local) pad *= MathF.Max(MathF.Abs(t.lossyScale.X), MathF.Max(MathF.Abs(t.lossyScale.Y), MathF.Abs(t.lossyScale.Z)));
        _bounds.SetMinMax(min - pad, max + pad);
    }

    /// <summary>
    /// The corners of particle i as a quad facing the camera (right and up are the camera's
    /// axes): bottom-left, top-left, top-right, bottom-right, and its colour.
    /// </summary>
    public void GetBillboard(int index, Vec3 cameraRight, Vec3 cameraUp, Span<Vec3> corners, out Rgba color)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {_count} particles.");
        ref readonly var p = ref _particles[index];
        float life = p.age / p.lifetime;
        float half = 0.5f * p.size * Mathf.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, life);
        Vec3 centre = p.position;
        if (simulationSpace == ParticleSystemSimulationSpace.Local)
        {
            var t = transform;
            centre = t.TransformPoint(centre);
            half *= MathF.Abs(t.lossyScale.X);
        }
        Vec3 right = cameraRight * half, up = cameraUp * half;
        if (p.rotation != 0f)
        {
            float a = p.rotation * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
            (right, up) = (right * c + up * s, up * c - right * s);
        }
        corners[0] = centre - right - up;
        corners[1] = centre - right + up;
        corners[2] = centre + right + up;
        corners[3] = centre + right - up;
        color = Rgba.Lerp(startColor, endColor, life);
    }
}
