using System.Numerics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Assets;

/// <summary>
/// The table's textures, made by our code at start-up and named as the menu controller knows them:
/// per team colour a rod texture and a figure texture with their gloss maps, per stadium colour a
/// stand texture with two gloss maps, four fields and four balls. Gloss maps carry metalness in red
/// and smoothness in alpha.
/// </summary>
public sealed class TextureBank
{
    /// <summary>The team colours by their Spanish names, shaded a little richer than the flat menu tints.</summary>
    public static readonly (string Name, Color Colour)[] TeamColours =
    {
        ("azul", new Color(0.13f, 0.33f, 0.86f)),
        ("rojo", new Color(0.85f, 0.13f, 0.13f)),
        ("verde", new Color(0.12f, 0.63f, 0.27f)),
        ("amarillo", new Color(1f, 0.84f, 0.08f)),
        ("blanco", new Color(0.93f, 0.93f, 0.93f)),
        ("negro", new Color(0.13f, 0.13f, 0.15f)),
    };

    public static readonly (string Name, Color Colour)[] StadiumColours =
    {
        ("amarillo", new Color(1f, 0.84f, 0.08f)),
        ("azul", new Color(0.13f, 0.33f, 0.86f)),
        ("blanco", new Color(0.93f, 0.93f, 0.93f)),
        ("celeste", new Color(0.45f, 0.78f, 0.96f)),
        ("negro", new Color(0.13f, 0.13f, 0.15f)),
        ("rojo", new Color(0.85f, 0.13f, 0.13f)),
        ("verde", new Color(0.12f, 0.63f, 0.27f)),
    };

    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public TextureBank()
    {
        var makers = new List<Func<Texture>>();
        foreach (var (name, colour) in TeamColours)
        {
            makers.Add(() => Rod("canio_" + name, colour));
            makers.Add(() => Gloss("canio_" + name + "_spec", metal: 0.85f, smooth: 0.8f));
            makers.Add(() => Figure("equipo_" + name, colour));
            makers.Add(() => Gloss("equipo_" + name + "_spec", metal: 0.05f, smooth: 0.55f));
        }
        foreach (var (name, colour) in StadiumColours)
        {
            makers.Add(() => Stands("estadio_" + name, colour));
            makers.Add(() => Gloss("estadio_" + name + "_spec", metal: 0f, smooth: 0.25f));
            makers.Add(() => Gloss("estadio_" + name + "_spec2", metal: 0.2f, smooth: 0.25f));
        }
        for (int i = 1; i <= 4; i++)
        {
            int n = i;
            makers.Add(() => Field("cancha" + n + "texture", FieldStyles[n - 1]));
            makers.Add(() => Ball("pelota" + n + "texture", n));
        }
        // Each picture depends on nothing but its own inputs, so they are painted side by side and
        // come out the same whatever the threads do.
        var made = new Texture[makers.Count];
        Parallel.For(0, makers.Count, i => made[i] = makers[i]());
        foreach (var t in made) Add(t);
    }

    public Texture this[string name] => textures.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no texture \"{name}\"");

    public IReadOnlyDictionary<string, Texture> All => textures;

    void Add(Texture t) => textures.Add(t.Name, t);

    static Texture Gloss(string name, float metal, float smooth)
    {
        var p = new Painter(8, 8);
        p.Shade((_, _) => new Color(metal, metal, metal, smooth));
        return p.ToTexture(name);
    }

    /// <summary>Painted steel in the team colour with grip rings along the rod (v runs along it).</summary>
    static Texture Rod(string name, Color colour)
    {
        var p = new Painter(32, 128);
        p.Shade((x, y) =>
        {
            float ring = MathF.Abs(MathF.Sin(y / 128f * MathF.PI * 10f));
            return Painter.Scale(colour, ring > 0.96f ? 1.25f : 0.95f);
        });
        return p.ToTexture(name);
    }

    /// <summary>A figure's kit: shirt with a lighter centre stripe above, darker shorts below.</summary>
    static Texture Figure(string name, Color colour)
    {
        var p = new Painter(64, 64);
        var shorts = Painter.Scale(colour, 0.55f);
        p.Shade((x, y) =>
        {
            if (y > 40f) return shorts;
            bool stripe = MathF.Abs(x - 32f) < 5f;
            return stripe ? Painter.Lerp(colour, Color.White, 0.35f) : colour;
        });
        return p.ToTexture(name);
    }

    /// <summary>Stands: tiers of seats in the stadium colour, with a crowd of spectators' dots.</summary>
    static Texture Stands(string name, Color colour)
    {
        var p = new Painter(128, 64);
        var rnd = new Random(name.Length * 7919 + (int)(colour.R * 97 + colour.G * 31 + colour.B * 13));
        p.Shade((x, y) =>
        {
            int tier = (int)(y / 8f);
            float k = tier % 2 == 0 ? 1f : 0.82f;
            return Painter.Scale(colour, k);
        });
        for (int i = 0; i < 120; i++)
        {
            var c = new Vector2(rnd.Next(128), rnd.Next(64));
            var shirt = new Color((float)rnd.NextDouble(), (float)rnd.NextDouble(), (float)rnd.NextDouble());
            p.Fill(q => Painter.Circle(q, c, 1.4f), Painter.Lerp(shirt, colour, 0.6f), c, 3f);
        }
        return p.ToTexture(name);
    }

    public readonly record struct FieldStyle(Color Light, Color Dark, Color Lines, int Stripes, bool Checks);

    /// <summary>Classic stripes, dark checks, an indoor blue court and a clay pitch.</summary>
    public static readonly FieldStyle[] FieldStyles =
    {
        new(new Color(0.36f, 0.72f, 0.32f), new Color(0.30f, 0.63f, 0.27f), new Color(1f, 1f, 1f, 0.9f), 12, false),
        new(new Color(0.18f, 0.52f, 0.24f), new Color(0.14f, 0.44f, 0.20f), new Color(1f, 1f, 1f, 0.85f), 10, true),
        new(new Color(0.20f, 0.42f, 0.78f), new Color(0.17f, 0.37f, 0.70f), new Color(1f, 0.95f, 0.7f, 0.95f), 8, false),
        new(new Color(0.78f, 0.45f, 0.26f), new Color(0.70f, 0.40f, 0.23f), new Color(1f, 1f, 1f, 0.9f), 6, true),
    };

    /// <summary>A pitch across the whole picture: u along the table, v across it, goal lines near the ends.</summary>
    public static Texture Field(string name, FieldStyle s, int width = 512, int height = 192)
    {
        var p = new Painter(width, height);
        p.Shade((x, y) =>
        {
            int band = (int)(x / width * s.Stripes);
            int cross = (int)(y / height * 4);
            bool light = s.Checks ? (band + cross) % 2 == 0 : band % 2 == 0;
            return light ? s.Light : s.Dark;
        });
        float line = MathF.Max(1.2f, height / 96f);
        float goal = width * (1f / 16f);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        p.Fill(q => MathF.Abs(Painter.RoundBox(q, centre, new Vector2(width * 0.5f - goal, height * 0.5f - line * 2f), 0f)) - line * 0.5f, s.Lines);
        p.Fill(q => Painter.Segment(q, new Vector2(centre.X, line * 2f), new Vector2(centre.X, height - line * 2f), line * 0.5f), s.Lines);
        p.Fill(q => Painter.Ring(q, centre, height * 0.18f, line * 0.5f), s.Lines);
        p.Fill(q => Painter.Circle(q, centre, line * 1.6f), s.Lines);
        foreach (float side in new[] { -1f, 1f })
        {
            var box = new Vector2(centre.X + side * (width * 0.5f - goal - width * 0.07f), centre.Y);
            p.Fill(q => MathF.Abs(Painter.RoundBox(q, box, new Vector2(width * 0.07f, height * 0.26f), 0f)) - line * 0.5f, s.Lines);
        }
        return p.ToTexture(name);
    }

    /// <summary>
    /// A ball wrapped round the sphere (u around, v pole to pole): 1 the classic black patches on
    /// white, 2 orange with white seams, 3 white with a red and blue band, 4 yellow crossed by two black bands.
    /// </summary>
    public static Texture Ball(string name, int design, int width = 128, int height = 64)
    {
        var p = new Painter(width, height);
        p.Shade((x, y) =>
        {
            float lon = x / width * MathF.Tau, lat = (y / height - 0.5f) * MathF.PI;
            return BallColour(design, new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)));
        });
        return p.ToTexture(name);
    }

    /// <summary>The colour of ball <paramref name="design"/> in the unit direction <paramref name="d"/> from its centre.</summary>
    public static Color BallColour(int design, Vector3 d)
    {
        switch (design)
        {
            case 1:
                foreach (var v in Patches)
                    if (Vector3.Dot(d, v) > 0.93f) return new Color(0.08f, 0.08f, 0.1f);
                return new Color(0.97f, 0.97f, 0.97f);
            case 2:
                return MathF.Abs(d.Y) < 0.04f || MathF.Abs(d.X) < 0.04f ? new Color(1f, 0.96f, 0.9f) : new Color(1f, 0.48f, 0.08f);
            case 3:
                return d.Y > 0.12f && d.Y < 0.32f ? new Color(0.85f, 0.12f, 0.14f)
                    : d.Y < -0.12f && d.Y > -0.32f ? new Color(0.12f, 0.3f, 0.85f)
                    : new Color(0.97f, 0.97f, 0.97f);
            default:
                return MathF.Abs(d.Y) < 0.13f || MathF.Abs(d.Z) < 0.13f ? new Color(0.1f, 0.1f, 0.12f) : new Color(1f, 0.85f, 0.1f);
        }
    }

    static readonly Vector3[] Patches = Icosahedron();

    static Vector3[] Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }
}
