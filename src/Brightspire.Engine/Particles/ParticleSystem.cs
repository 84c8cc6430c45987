using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Engine.Particles;

/// <summary>
/// A particle effect: an emitter that sends out particles in bursts and at a rate over a cycle of
/// <see cref="duration"/> seconds (once, or looping), and a fixed-capacity array of live particles that the
/// <see cref="ParticleSystemStep"/> moves once a frame on game time (unscaled with <see cref="useUnscaledTime"/>).
/// Random draws come from the runtime's seeded source, so runs repeat. Nothing is allocated while it runs; the
/// array is taken (again) only when <see cref="Play"/> or <see cref="Emit"/> finds <see cref="maxParticles"/> changed,
/// from the game's <see cref="ParticleArrayPool"/>, to which a destroyed system gives its array back.
/// <para>What the renderer draws, after the frame: for each of the first <see cref="particleCount"/> entries of
/// <see cref="Particles"/>, <see cref="sprite"/> (or <c>sprites[spriteIndex]</c>; a soft round dot when there is no
/// sprite), centred on the particle's position, <c>size</c> wide and high, turned by <c>rotation</c> degrees,
/// tinted by <c>color</c>, at <see cref="sortingOrder"/> among the world's sprites. In <see cref="SimulationSpace.World"/>
/// positions and sizes are world units; in <see cref="SimulationSpace.Local"/> they are in the system's local space
/// (map them through the system's transform, scale and rotation included). Skip systems whose object is inactive.</para>
/// <para>Deactivating the object stops and clears the effect; activating it plays again when <see cref="playOnAwake"/>.</para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour, ISteppedMember
{
    // ---- Emitter settings (set in the scene) ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    /// <summary>Seconds between Play and the start of emission.</summary>
    public float startDelay;
    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int maxParticles = 100;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime = 1f;
    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange startSpeed = 5f;
    /// <summary>Width and height at birth, in units of the simulation space.</summary>
    public FloatRange startSize = 1f;
    /// <summary>Size at the end of life as a multiple of the size at birth (the size goes there linearly).</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Degrees at birth, and degrees per second of spin.</summary>
    public FloatRange startRotation = 0f;
    public FloatRange rotationSpeed = 0f;
    /// <summary>Colour at birth; when <see cref="startColors"/> has entries, one of them is picked instead.</summary>
    public Color startColor = Color.white;
    public Color[]? startColors;
    /// <summary>Multiplies the birth colour at the end of life, reached linearly: (1, 1, 1, 0) fades particles out.</summary>
    public Color endColor = Color.white;

    /// <summary>Emission direction in degrees (0 along +x, 90 up), and the full width of the cone around it (360: every way).</summary>
    public float direction = 90f;
    public float spread;
    public EmitterShape shape = EmitterShape.Point;
    public float shapeRadius = 0.5f;
    public Vector2 shapeSize = Vector2.One;
    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector2 gravity;
    /// <summary>Share of its speed a particle loses per second (0 keeps it).</summary>
    public float drag;

    public Sprite? sprite;
    /// <summary>When set, each particle takes one of these at random (its <see cref="Particle.spriteIndex"/>).</summary>
    public Sprite[]? sprites;
    public int sortingOrder;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public bool useUnscaledTime;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    // ---- Running state ----

    [InstanceState] Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting;
    float _cycleTime, _delayLeft, _rateCarry;
    int _nextBurst;
    int ISteppedMember.SteppedIndex { get; set; } = -1;

    /// <summary>Between Play and the moment a finished (or stopped) system has no particle left.</summary>
    public bool isPlaying => _playing;

    /// <summary>Playing and still sending out particles.</summary>
    public bool isEmitting => _playing && _emitting;

    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the present emission cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting (from the start of a cycle unless it is emitting already); with <paramref name="withChildren"/>, also the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static ps => ps.PlayOne());
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, clear ? static ps => ps.StopOne(true) : static ps => ps.StopOne(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static ps => ps._count = 0);
    }

    /// <summary>Sends out <paramref name="count"/> particles now, playing or not (as many as there is room for).</summary>
    public void Emit(int count)
    {
        if (!IsAttached || !gameObject.IsLive) return;
        EnsureCapacity();
        var random = gameObject.Runtime.Random;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(random);
    }

    void PlayOne()
    {
        if (!isActiveAndEnabled) return;
        EnsureCapacity();
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _delayLeft = Math.Max(startDelay, 0f);
        _rateCarry = 0f;
        _nextBurst = 0;
        SortBursts();
    }

    void StopOne(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> act)
    {
        act(this);
        if (withChildren && IsAttached) Visit(transform, act, this);

        static void Visit(Transform t, Action<ParticleSystem> act, ParticleSystem self)
        {
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var comps = children[i].gameObject.Components;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is ParticleSystem ps && !ReferenceEquals(ps, self) && !ps.IsDestroyed) act(ps);
                Visit(children[i], act, self);
            }
        }
    }

    // A live system's array comes from, and goes back to, its game's pool; one outside a running scene makes its own.
    void EnsureCapacity()
    {
        int capacity = Math.Max(maxParticles, 0);
        if (_particles.Length == capacity) return;
        var arrays = IsAttached && gameObject.IsLive ? ParticleSystemStep.For(gameObject.Runtime).Arrays : null;
        var fresh = arrays?.Rent(capacity) ?? new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, fresh, _count);
        arrays?.Return(_particles);
        _particles = fresh;
    }

    void SortBursts()
    {
        for (int i = 1; i < bursts.Count; i++)
            if (bursts[i].time < bursts[i - 1].time)
            {
                bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
                return;
            }
    }

    // ---- Life ----

    protected internal override void OnEnable()
    {
        ParticleSystemStep.For(gameObject.Runtime).Register(this);
        if (playOnAwake) PlayOne();
    }

    protected internal override void OnDisable()
    {
        if (IsAttached && gameObject.IsLive) ParticleSystemStep.For(gameObject.Runtime).Unregister(this);
        StopOne(true);
    }

    /// <summary>A system that goes gives its particle array to the pool, for the next system of its capacity.</summary>
    protected internal override void OnDestroy()
    {
        if (_particles.Length > 0 && IsAttached && gameObject.IsLive) ParticleSystemStep.For(gameObject.Runtime).Arrays.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = false;
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        ((ISteppedMember)this).SteppedIndex = -1;
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = false;
    }

    // A kept copy keeps its particle buffer, emptied: stopped and cleared, as a fresh copy starts.
    private protected override void OnReset()
    {
        StartLifeOver();
        ((ISteppedMember)this).SteppedIndex = -1;
        _count = 0;
        _playing = _emitting = false;
    }
}
