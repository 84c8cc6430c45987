using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Particles;

// One step of the effect: emission first (the start delay, then bursts due by the end of the step, then the rate),
// then every particle ages, dies at the end of its life, and moves; particles born in this step move by the whole
// step too. A finished system goes quiet when its last particle dies.
public sealed partial class ParticleSystem
{
    internal void Simulate(float dt, System.Random random)
    {
        if (_playing && _emitting) EmitFor(dt, random);
        StepParticles(dt);
        if (_playing && !_emitting && _count == 0) Finish();
    }

    void EmitFor(float dt, System.Random random)
    {
        if (dt <= 0f) return; // nothing is due while time stands still, not even a burst at 0
        float span = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= span;
            if (_delayLeft > 0f) return;
            span = -_delayLeft;
            _delayLeft = 0f;
        }
        float cycle = Math.Max(duration, 0.0001f);
        // A long step may cross the end of a looping cycle; the bursts of the next cycle are due again.
        for (int guard = 0; guard < 16 && span >= 0f; guard++)
        {
            float end = _cycleTime + span;
            float until = Math.Min(end, cycle);
            while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= until)
            {
                int n = bursts[_nextBurst++].count;
                for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(random);
            }
            _rateCarry += Math.Max(rateOverTime, 0f) * (until - _cycleTime);
            int due = (int)_rateCarry;
            _rateCarry -= due;
            for (int i = 0; i < due && _count < _particles.Length; i++) Spawn(random);
            if (end < cycle)
            {
                _cycleTime = end;
                return;
            }
            if (!looping)
            {
                _cycleTime = cycle;
                _emitting = false;
                return;
            }
            span = end - cycle;
            _cycleTime = 0f;
            _nextBurst = 0;
            if (span <= 0f) return;
        }
    }

    void Spawn(System.Random random)
    {
        ref var p = ref _particles[_count++];
        var offset = shape switch
        {
            EmitterShape.Circle => InDisc(random) * shapeRadius,
            EmitterShape.Box => new Vector2(((float)random.NextDouble() - 0.5f) * shapeSize.X, ((float)random.NextDouble() - 0.5f) * shapeSize.Y),
            _ => Vector2.Zero,
        };
        float angle = direction + ((float)random.NextDouble() - 0.5f) * spread;
        if (simulationSpace == SimulationSpace.World)
        {
            var t = transform;
            float turn = t.rotationZ;
            var scale = t.lossyScale;
            offset = Rotate(new Vector2(offset.X * scale.X, offset.Y * scale.Y), turn);
            var origin = t.position;
            offset += new Vector2(origin.X, origin.Y);
            angle += turn;
        }
        float rad = angle * (MathF.PI / 180f);
        float speed = startSpeed.Pick(random);
        p.position = offset;
        p.velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        p.lifetime = Math.Max(startLifetime.Pick(random), 0.0001f);
        p.age = 0f;
        p.startSize = p.size = startSize.Pick(random);
        p.rotation = startRotation.Pick(random);
        p.angularVelocity = rotationSpeed.Pick(random);
        var colours = startColors;
        p.startColor = p.color = colours is { Length: > 0 } ? colours[random.Next(colours.Length)] : startColor;
        var choices = sprites;
        p.spriteIndex = choices is { Length: > 0 } ? random.Next(choices.Length) : -1;
    }

    void StepParticles(float dt)
    {
        if (dt <= 0f) return;
        float keep = drag > 0f ? Math.Max(0f, 1f - drag * dt) : 1f;
        var g = gravity * dt;
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle into this slot; the order of particles carries no meaning.
                particles[i] = particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float k = p.age / p.lifetime;
            p.size = p.startSize * (1f + (endSizeMultiplier - 1f) * k);
            var c = p.startColor;
            var e = endColor;
            p.color = new Color(c.r * (1f + (e.r - 1f) * k), c.g * (1f + (e.g - 1f) * k), c.b * (1f + (e.b - 1f) * k), c.a * (1f + (e.a - 1f) * k));
            i++;
        }
    }

    void Finish()
    {
        _playing = false;
        if (!IsAttached || !gameObject.IsLive) return;
        switch (stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: GameObject.Destroy(gameObject); break;
        }
    }

    static Vector2 InDisc(System.Random random)
    {
        float r = MathF.Sqrt((float)random.NextDouble());
        float a = (float)random.NextDouble() * 2f * MathF.PI;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * (MathF.PI / 180f), c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
