using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Effects;

/// <summary>
/// The run's particles: a fixed pool of small glowing boxes, made once, that bursts and trails borrow and give
/// back. Each particle flies on its own velocity under a little gravity, shrinks and goes out; nothing is made
/// or freed while it plays. Its scatter comes from its own sequence, never from the world's random draws, so
/// effects never change how a seeded run plays.
/// </summary>
public sealed class SparkPool : Component
{
    public int capacity = 160;

    private Entity[] _parts = [];
    private MeshRenderer[] _renderers = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float[] _life = [];
    private float[] _size = [];
    private float[] _gravity = [];
    private int _next;
    private uint _seed = 0x9E3779B9u;

    /// <summary>Particles alive now (for tests and the dump).</summary>
    public int Live { get; private set; }

    public static SparkPool? Of(World world) => world.FindSlot<SparkPool>();

    protected override void OnWake()
    {
        World.SetSlot(this);
        _parts = new Entity[capacity];
        _renderers = new MeshRenderer[capacity];
        _velocity = new Vector3[capacity];
        _age = new float[capacity];
        _life = new float[capacity];
        _size = new float[capacity];
        _gravity = new float[capacity];
        var mesh = MeshBuilder.Box();
        for (var i = 0; i < capacity; i++)
        {
            var e = World.Create("Spark", Entity);
            var r = e.Add<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = true;
            e.SetActive(false);
            _parts[i] = e;
            _renderers[i] = r;
        }
    }

    protected override void OnDestroyed()
    {
        if (World.FindSlot<SparkPool>() == this)
        {
            World.SetSlot<SparkPool>(null);
        }
    }

    // a small hash sequence in [−1, 1]
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>One particle from <paramref name="at"/> with its velocity, colour, size and life.</summary>
    public void Emit(Vector3 at, Vector3 velocity, Color4 color, float size, float life, float gravity = -6f)
    {
        if (_parts.Length == 0)
        {
            return;
        }
        var i = _next;
        _next = (_next + 1) % _parts.Length;
        var e = _parts[i];
        if (!e.ActiveSelf)
        {
            Live++;
        }
        e.Position = at;
        e.LocalScale = new Vector3(size);
        _renderers[i].Color = color;
        _renderers[i].Emissive = color;
        _velocity[i] = velocity;
        _age[i] = 0f;
        _life[i] = MathF.Max(0.05f, life);
        _size[i] = size;
        _gravity[i] = gravity;
        e.SetActive(true);
    }

    /// <summary><paramref name="count"/> particles thrown out from <paramref name="at"/>, mostly up.</summary>
    public void Burst(Vector3 at, Color4 color, int count, float speed = 4f, float life = 0.45f, float size = 0.16f)
    {
        for (var k = 0; k < count; k++)
        {
            var dir = new Vector3(Next(), 0.6f + 0.5f * Next(), Next());
            Emit(at, dir * speed, color, size * (0.7f + 0.3f * Next()), life * (0.8f + 0.2f * Next()));
        }
    }

    /// <summary>A random spread in [−1, 1] from the pool's own sequence, for trails.</summary>
    public float Jitter() => Next();

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f || Live == 0)
        {
            return;
        }
        for (var i = 0; i < _parts.Length; i++)
        {
            var e = _parts[i];
            if (!e.ActiveSelf)
            {
                continue;
            }
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                e.SetActive(false);
                Live--;
                continue;
            }
            _velocity[i].Y += _gravity[i] * dt;
            e.Position += _velocity[i] * dt;
            e.LocalScale = new Vector3(_size[i] * (1f - _age[i] / _life[i]));
        }
    }
}
