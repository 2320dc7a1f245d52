using TopRung.Platform;

namespace TopRung.Ui;

/// <summary>One particle of an effect, in canvas units relative to its effect.</summary>
public struct Particle
{
    public float X, Y, VelocityX, VelocityY, Life, Age, Size;
    public UiColor Color;
}

/// <summary>
/// A particle effect: bursts that fall under gravity and fade (fireworks), or a steady rain of glyphs
/// (a currency sign) drifting down. Its draws of chance come from the world's generator.
/// </summary>
public class Particles(string name) : Element(name)
{
    private readonly List<Particle> items = [];
    private float rainDue;

    public GameRandom? Random { get; set; }

    /// <summary>Drawn instead of dots when set, such as a currency sign.</summary>
    public string? Glyph { get; set; }

    /// <summary>New glyphs per second of the rain; 0 for none.</summary>
    public float RainPerSecond { get; set; }

    public float Gravity { get; set; } = 260;

    public IReadOnlyList<Particle> Items => items;

    public int Count => items.Count;

    private float R(float min, float max) => Random?.Range(min, max) ?? (min + max) / 2;

    /// <summary>A burst of n particles from a point, in the colours given.</summary>
    public void Burst(float x, float y, int n, params UiColor[] colours)
    {
        for (var i = 0; i < n; i++)
        {
            var angle = R(0, MathF.Tau);
            var speed = R(80, 320);
            items.Add(new Particle
            {
                X = x,
                Y = y,
                VelocityX = MathF.Cos(angle) * speed,
                VelocityY = MathF.Sin(angle) * speed - 80,
                Life = R(0.9f, 1.8f),
                Size = R(3, 7),
                Color = colours.Length == 0 ? UiColor.White : colours[i % colours.Length],
            });
        }
    }

    public void Clear() => items.Clear();

    internal override void Tick(float dt)
    {
        base.Tick(dt);
        if (RainPerSecond > 0 && ActiveInHierarchy)
        {
            rainDue += RainPerSecond * dt;
            for (; rainDue >= 1; rainDue--)
                items.Add(new Particle { X = R(0, Width), Y = -30, VelocityX = R(-15, 15), VelocityY = R(40, 90), Life = Height / 40f, Size = R(18, 34), Color = Color });
        }
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var p = items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                items.RemoveAt(i);
                continue;
            }
            p.X += p.VelocityX * dt;
            p.Y += p.VelocityY * dt;
            if (Glyph is null)
                p.VelocityY += Gravity * dt;
            items[i] = p;
        }
    }
}
