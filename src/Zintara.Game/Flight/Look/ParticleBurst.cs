/*
 * Simulates and draws a fixed pool of round puffs for one scene object. OnEnable empties the pool
 * and, unless Continuous is set, throws the whole burst at once; with Continuous set, Update feeds
 * puffs in at PerSecond. Both go through Emit, which fills the first expired slot, while Update
 * ages and moves the live puffs and Draw paints them. A slot is live while its Age is below
 * Lifetime, and that test is shared by the three methods.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// Soft puffs thrown out from the object when it appears (a sparkle) or, when continuous,
/// streaming from it for as long as it is shown (launch smoke). Colours run from hot to cool with age.
/// </summary>
public sealed class ParticleBurst : WorldDrawable
{
    private const int MaxParticles = 96;

    private Particle[] _particles = new Particle[MaxParticles];
    private float _emitDebt;
    private Random _random = new(11);

    public Picture? Puff;
    public int BurstCount = 60;
    public bool Continuous;
    public float PerSecond = 40f;
    public float Speed = 6f;
    public float Lifetime = 1.2f;
    public float StartSize = 0.8f;
    public float EndSize = 2.4f;
    public Color Hot = new(255, 240, 180);
    public Color Cool = new(120, 110, 110, 0);

    /// <summary>Direction the puffs favour (e.g. sideways along the ground for launch smoke); zero for all round.</summary>
    public Vector2 Bias;
    public float Gravity;

    public override void OnEnable()
    {
        // Marks the slots as expired. A zeroed slot has Age 0 and would count as a live puff.
        for (var i = 0; i < _particles.Length; i++) _particles[i].Age = float.MaxValue;
        if (!Continuous)
            for (var i = 0; i < BurstCount && i < MaxParticles; i++) Emit();
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (Continuous)
        {
            // Carries fractions of a puff between frames: 40 per second at 1/60 s adds 0.67, so
            // the first frame emits none and the second reaches 1.33, emits one and keeps 0.33.
            _emitDebt += PerSecond * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= Lifetime) continue;
            p.Age += dt;
            // Drag, floored at zero so that a frame longer than about 0.56 s stops a puff instead
            // of reversing it.
            p.Velocity *= MathF.Max(0f, 1f - 1.8f * dt);
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Puff == null) return;
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            // Also guards the division below, since with a Lifetime of zero no slot gets past this
            // test.
            if (p.Age >= Lifetime) continue;
            var t = p.Age / Lifetime;
            var size = (StartSize + (EndSize - StartSize) * t) * p.Scale * ppu;
            var center = camera.WorldToCanvas(new Vector3(p.Position, 0f));
            renderer.DrawPicture(Puff, RectF.FromCenter(center, new Vector2(size, size)), 0f, new Vector2(size / 2f, size / 2f), Color.Lerp(Hot, Cool, t));
        }
    }

    /// <summary>
    /// Gives the copy its own pool and restarts the seed, so copies begin with the same random
    /// sequence. The new slots hold Age 0 until OnEnable expires them.
    /// </summary>
    protected override void OnCloned()
    {
        _particles = new Particle[MaxParticles];
        _random = new Random(11);
    }

    /// <summary>
    /// Starts one puff in the first expired slot; when the pool is full the request is dropped.
    /// </summary>
    private void Emit()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age < Lifetime) continue;
            var angle = _random.NextSingle() * MathF.Tau;
            var speed = Speed * (0.3f + 0.7f * _random.NextSingle());
            var origin = Transform.Position;
            p.Position = new Vector2(origin.X, origin.Y);
            // The random factor runs from -1 to 1, so Bias spreads puffs both ways along its line:
            // (5, 0.6) adds anything from (-5, -0.6) to (5, 0.6).
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed + Bias * (_random.NextSingle() * 2f - 1f);
            p.Scale = 0.6f + 0.8f * _random.NextSingle();
            p.Age = 0f;
            return;
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Scale;
        public float Age;
    }
}
