using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// A cartoon blast played once when its object appears, over about 1.5 s: a white flash, a fireball of
/// blobs that swell and burn from yellow to dark red, a shock ring, sparks and hull shards flung out, and
/// grey smoke that rises and lingers. The scatter comes from the scene's seeded random source.
/// </summary>
public sealed class ExplosionDrawable : WorldDrawable
{
    private const float FlashTime = 0.7f;
    private const float RingTime = 0.55f;
    private const float RingRadius = 3.6f;

    private static readonly Color FlashTint = new(255, 248, 200);
    private static readonly Color RingTint = new(255, 252, 235);
    private static readonly Color ShardHot = new(255, 170, 90);

    // The colours a fire blob burns through, from white-hot to a dying ember.
    private static readonly (float At, Color Color)[] FireStops =
    [
        (0f, new Color(255, 253, 230)), (0.2f, new Color(255, 228, 90)), (0.5f, new Color(255, 140, 40)),
        (0.8f, new Color(215, 60, 25)), (1f, new Color(120, 35, 25)),
    ];
    private static readonly Color SmokeWarm = new(120, 85, 70);
    private static readonly Color SmokeGrey = new(92, 92, 104);
    private static readonly Color SparkHot = new(255, 240, 130);
    private static readonly Color SparkCool = new(255, 120, 30);

    private Piece[] _fire = new Piece[16];
    private Piece[] _smoke = new Piece[14];
    private Piece[] _sparks = new Piece[18];
    private Piece[] _shards = new Piece[7];
    private float _elapsed;

    public ExplosionPictures? Pictures;

    public override void OnEnable()
    {
        var random = Scene.Services.Random;
        _elapsed = 0f;
        for (var i = 0; i < _fire.Length; i++)
        {
            // The first few blobs stay near the centre and burn longest: the hot core.
            var core = i < 5;
            _fire[i] = Scatter(random, core ? 0.6f : 1.8f, core ? 3.5f : 4.6f, 0.3f);
            _fire[i].Heat = core ? 0.55f + 0.15f * random.NextSingle() : 0.9f + 0.5f * random.NextSingle();
            _fire[i].Delay = core ? 0f : 0.06f * random.NextSingle();
            _fire[i].Life = (core ? 0.95f : 0.7f) + 0.3f * random.NextSingle();
            _fire[i].StartSize = (core ? 1.4f : 0.8f) + 0.5f * random.NextSingle();
            _fire[i].EndSize = (core ? 2.6f : 1.9f) + 0.8f * random.NextSingle();
        }
        for (var i = 0; i < _smoke.Length; i++)
        {
            _smoke[i] = Scatter(random, 2.5f, 4.5f, 1f);
            _smoke[i].Delay = 0.03f + 0.17f * random.NextSingle();
            _smoke[i].Life = 1.15f + 0.45f * random.NextSingle();
            _smoke[i].StartSize = 1f + 0.5f * random.NextSingle();
            _smoke[i].EndSize = 2.2f + 0.9f * random.NextSingle();
        }
        for (var i = 0; i < _sparks.Length; i++)
        {
            _sparks[i] = Scatter(random, 8f, 15f, 0.2f);
            _sparks[i].Life = 0.5f + 0.45f * random.NextSingle();
            _sparks[i].StartSize = 0.09f + 0.07f * random.NextSingle();
        }
        for (var i = 0; i < _shards.Length; i++)
        {
            _shards[i] = Scatter(random, 4f, 8f, 0.3f);
            _shards[i].Velocity.Y += 2.5f;
            _shards[i].Life = 1.2f + 0.35f * random.NextSingle();
            _shards[i].StartSize = 0.22f + 0.2f * random.NextSingle();
        }
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        _elapsed += dt;
        Advance(_fire, dt, drag: 3.2f, lift: 0.6f);
        Advance(_smoke, dt, drag: 2f, lift: 1.6f);
        Advance(_sparks, dt, drag: 2.2f, lift: -7f);
        Advance(_shards, dt, drag: 0.6f, lift: -11f);
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Pictures == null) return;
        var ppu = camera.PixelsPerUnit;
        var origin = camera.WorldToCanvas(Transform.Position);

        // Back to front: smoke behind the fire, then the ring, the flung bits and the flash on top.
        foreach (ref readonly var p in _smoke.AsSpan())
        {
            if (!p.IsShowing(_elapsed, out var t)) continue;
            var alpha = MathF.Min(1f, t * 8f) * (1f - Smooth(0.45f, 1f, t)) * 0.92f;
            var tint = Color.Lerp(SmokeWarm, SmokeGrey, MathF.Min(1f, t * 2.5f)).WithAlpha(alpha);
            Blob(renderer, Pictures.Smoke, origin, ppu, p, Grow(p, t, 2f), tint);
        }

        // Last to first, so the core blobs lie on top of the outer ones.
        for (var i = _fire.Length - 1; i >= 0; i--)
        {
            ref readonly var p = ref _fire[i];
            if (!p.IsShowing(_elapsed, out var t)) continue;
            var color = Burn(MathF.Min(1f, t * p.Heat));
            var alpha = 1f - Smooth(0.55f, 1f, t);
            Blob(renderer, Pictures.Fireball, origin, ppu, p, Grow(p, t, 4f), color.WithAlpha(alpha));
        }

        if (_elapsed < RingTime)
        {
            var t = _elapsed / RingTime;
            var radius = RingRadius * (0.15f + 0.85f * EaseOut(t, 2.5f)) * ppu;
            var ringTint = RingTint.WithAlpha(1f - Smooth(0.35f, 1f, t));
            var size = new Vector2(radius * 2f, radius * 2f);
            renderer.DrawPicture(Pictures.ShockRing, RectF.FromCenter(origin, size), 0f, size / 2f, ringTint);
        }

        foreach (ref readonly var p in _shards.AsSpan())
        {
            if (!p.IsShowing(_elapsed, out var t)) continue;
            var size = p.StartSize * ppu;
            var tint = Color.Lerp(ShardHot, Color.White, Smooth(0f, 0.3f, t)).WithAlpha(1f - Smooth(0.7f, 1f, t));
            renderer.DrawPicture(Pictures.Shard, RectF.FromCenter(At(origin, p, ppu), new Vector2(size, size)), p.Rotation, new Vector2(size / 2f, size / 2f), tint);
        }

        foreach (ref readonly var p in _sparks.AsSpan())
        {
            if (!p.IsShowing(_elapsed, out var t)) continue;
            var head = At(origin, p, ppu);
            // A streak along the motion, as long as the distance covered in a few hundredths of a second.
            var tail = head + new Vector2(-p.Velocity.X, p.Velocity.Y) * 0.06f * ppu;
            var tint = Color.Lerp(SparkHot, SparkCool, t * t).WithAlpha(1f - Smooth(0.6f, 1f, t));
            var width = p.StartSize * ppu * (1f - 0.5f * t);
            renderer.DrawLine(tail, head, width, tint);
            renderer.FillCircle(head, width * 0.6f, tint);
        }

        if (_elapsed < FlashTime)
        {
            var t = _elapsed / FlashTime;
            // A wide white burst that pulls in to a hot core over the fireball, then goes out.
            var size = new Vector2(ppu * (6.5f - 3.8f * EaseOut(t, 2f)));
            var alpha = 1f - Smooth(0.45f, 1f, t);
            renderer.DrawPicture(Pictures.Flash, RectF.FromCenter(origin, size), 0f, size / 2f, FlashTint.WithAlpha(alpha));
        }
    }

    private static Color Burn(float t)
    {
        for (var i = 1; i < FireStops.Length; i++)
            if (t <= FireStops[i].At)
                return Color.Lerp(FireStops[i - 1].Color, FireStops[i].Color, (t - FireStops[i - 1].At) / (FireStops[i].At - FireStops[i - 1].At));
        return FireStops[^1].Color;
    }

    private static Piece Scatter(Random random, float minSpeed, float maxSpeed, float jitter)
    {
        var angle = random.NextSingle() * MathF.Tau;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return new Piece
        {
            Offset = direction * jitter * random.NextSingle(),
            Velocity = direction * (minSpeed + (maxSpeed - minSpeed) * random.NextSingle()),
            Rotation = 360f * random.NextSingle(),
            Spin = (random.NextSingle() * 2f - 1f) * 720f,
        };
    }

    private void Advance(Piece[] pieces, float dt, float drag, float lift)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            if (_elapsed < p.Delay || p.Age >= p.Life) continue;
            p.Age += dt;
            p.Velocity *= MathF.Max(0f, 1f - drag * dt);
            p.Velocity.Y += lift * dt;
            p.Offset += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    // Blobs swell fast at first and then slowly, like a burst that loses its push.
    private static float Grow(in Piece p, float t, float sharpness) => p.StartSize + (p.EndSize - p.StartSize) * EaseOut(t, sharpness);

    private static void Blob(IRenderer renderer, Picture picture, Vector2 origin, float ppu, in Piece p, float worldSize, Color tint)
    {
        var size = worldSize * ppu;
        renderer.DrawPicture(picture, RectF.FromCenter(At(origin, p, ppu), new Vector2(size, size)), p.Rotation * 0.1f, new Vector2(size / 2f, size / 2f), tint);
    }

    private static Vector2 At(Vector2 origin, in Piece p, float ppu) => origin + new Vector2(p.Offset.X, -p.Offset.Y) * ppu;

    private static float EaseOut(float t, float power) => 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), power);

    private static float Smooth(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private struct Piece
    {
        public Vector2 Offset;
        public Vector2 Velocity;
        public float Delay;
        public float Age;
        public float Life;
        public float StartSize;
        public float EndSize;
        public float Rotation;
        public float Spin;
        /// <summary>How fast the piece burns through its colours; below 1 it stays hot for longer.</summary>
        public float Heat;

        public readonly bool IsShowing(float elapsed, out float t)
        {
            t = Age / MathF.Max(Life, 1e-4f);
            return elapsed >= Delay && Age < Life;
        }
    }
}
