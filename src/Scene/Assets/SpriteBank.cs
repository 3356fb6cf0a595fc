using System.Numerics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Assets;

/// <summary>
/// The interface's pictures, made by our code: the field and ball buttons, selected ("b") and not
/// ("a"), a white kit and a white swatch to be tinted, and the icons. Icons are white so a widget's
/// colour tints them.
/// </summary>
public sealed class SpriteBank
{
    /// <summary>The frame that marks the selected field or ball.</summary>
    public static readonly Color Selected = new(1f, 0.8f, 0.2f);

    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteBank()
    {
        var makers = new List<Func<Sprite>>();
        for (int i = 1; i <= 4; i++)
        {
            int n = i;
            makers.Add(() => FieldButton("cancha" + n + "a", n, selected: false));
            makers.Add(() => FieldButton("cancha" + n + "b", n, selected: true));
            makers.Add(() => BallButton("pelota" + n + "a", n, selected: false));
            makers.Add(() => BallButton("pelota" + n + "b", n, selected: true));
        }
        makers.Add(Kit);
        makers.Add(() => Icon("muestra", 96, p => p.Fill(q => Painter.RoundBox(q, new(48, 48), new(44, 44), 18f), Color.White)));
        makers.Add(() => Icon("engranaje", 96, Gear));
        makers.Add(() => Icon("atras", 96, p => Chevron(p, -1f)));
        makers.Add(() => Icon("adelante", 96, p => Chevron(p, 1f)));
        makers.Add(() => Icon("pausa", 96, p =>
        {
            p.Fill(q => Painter.RoundBox(q, new(34, 48), new(9, 28), 4f), Color.White);
            p.Fill(q => Painter.RoundBox(q, new(62, 48), new(9, 28), 4f), Color.White);
        }));
        makers.Add(() => Icon("camara", 96, Camera));
        makers.Add(() => Icon("silencio", 96, Muted));
        // Each team's symbol beside its colour, so the two read apart without telling colours apart.
        makers.Add(() => Icon("simbolo1", 64, p => p.Fill(q => Painter.Circle(q, new(32, 32), 22f), Color.White)));
        makers.Add(() => Icon("simbolo2", 64, p => p.Fill(q => (MathF.Abs(q.X - 32f) + MathF.Abs(q.Y - 32f) - 26f) * 0.7071f, Color.White)));
        makers.Add(() => Icon("cruz", 96, p =>
        {
            p.Fill(q => Painter.Segment(q, new(28, 28), new(68, 68), 6f), Color.White);
            p.Fill(q => Painter.Segment(q, new(68, 28), new(28, 68), 6f), Color.White);
        }));
        // Independent pictures: painted side by side, the same whatever the threads do.
        var made = new Sprite[makers.Count];
        Parallel.For(0, makers.Count, i => made[i] = makers[i]());
        foreach (var s in made) Add(s);
    }

    public Sprite this[string name] => sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no sprite \"{name}\"");

    public IReadOnlyDictionary<string, Sprite> All => sprites;

    void Add(Sprite s) => sprites.Add(s.Name, s);

    static Sprite Icon(string name, int size, Action<Painter> draw)
    {
        // A new canvas is fully transparent and Fill never lowers alpha, so a hole has to be cut
        // in the distance function.
        var p = new Painter(size, size);
        draw(p);
        return new Sprite(name, p.ToTexture(name));
    }

    /// <summary>A field's thumbnail with rounded corners; the selected one in a bright frame, the other dimmed.</summary>
    static Sprite FieldButton(string name, int field, bool selected)
    {
        const int w = 150, h = 90;
        var thumb = TextureBank.Field("thumb", TextureBank.FieldStyles[field - 1], w, h);
        var p = new Painter(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        p.Shade((x, y) =>
        {
            // Shade passes pixel centres and the casts bring back whole indices: (10.5, 2.5) is
            // column 10 of row 2, byte (2 * 150 + 10) * 4 = 1240.
            int i = ((int)y * thumb.Width + (int)x) * 4;
            var c = Color.FromBytes(thumb.Pixels[i], thumb.Pixels[i + 1], thumb.Pixels[i + 2]);
            return selected ? c : Painter.Scale(c, 0.7f);
        });
        p.Mask(q => Painter.RoundBox(q, centre, new(w / 2f, h / 2f), 14f));
        // The absolute value turns the outline into a band; inset by 3 with half-width 3, it runs
        // from the picture's edge to 6 pixels inside.
        if (selected) p.Fill(q => MathF.Abs(Painter.RoundBox(q, centre, new(w / 2f - 3f, h / 2f - 3f), 12f)) - 3f, Selected);
        else p.Fill(q => MathF.Abs(Painter.RoundBox(q, centre, new(w / 2f - 1f, h / 2f - 1f), 13f)) - 1f, new Color(1f, 1f, 1f, 0.35f));
        return new Sprite(name, p.ToTexture(name));
    }

    /// <summary>The ball seen from the front, lit from the upper left; the selected one inside a ring.</summary>
    static Sprite BallButton(string name, int design, bool selected)
    {
        const int size = 96;
        var p = new Painter(size, size);
        var centre = new Vector2(size / 2f);
        float r = 34f;
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.65f));
        p.Fill(q => Painter.Circle(q, centre + new Vector2(2f, 4f), r), new Color(0f, 0f, 0f, 0.35f));
        // Needs its own canvas: Shade overwrites all pixels and Mask cuts the whole picture, which
        // on p would wipe out the shadow.
        var ball = new Painter(size, size);
        ball.Shade((x, y) =>
        {
            var d2 = (new Vector2(x, y) - centre) / r;
            // Height of the unit sphere towards the viewer, squared: 17 pixels right of the centre
            // gives x = 0.5 and z2 = 0.75. Negative values lie outside the ball and must not reach
            // the square root.
            float z2 = 1f - d2.LengthSquared();
            if (z2 <= 0f) return Color.Clear;
            // Row 0 is the top, so screen y runs down.
            var n = new Vector3(d2.X, -d2.Y, MathF.Sqrt(z2));
            // Only the pattern uses the turned direction; the light uses n, so changing the tilt
            // leaves the shading in place.
            var turned = Vector3.Transform(n, Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0f));
            float lit = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n, light));
            return Painter.Scale(TextureBank.BallColour(design, turned), lit);
        });
        ball.Mask(q => Painter.Circle(q, centre, r));
        p.Over(ball);
        if (selected) p.Fill(q => Painter.Ring(q, centre, r + 8f, 3.5f), Selected);
        else p.Fill(q => Painter.Ring(q, centre, r + 8f, 1f), new Color(1f, 1f, 1f, 0.3f));
        return new Sprite(name, p.ToTexture(name));
    }

    /// <summary>A white shirt, to be tinted with a team colour.</summary>
    static Sprite Kit()
    {
        return Icon("camiseta", 128, p =>
        {
            Func<Vector2, float> body = q => Painter.RoundBox(q, new(64, 72), new(30, 44), 8f);
            Func<Vector2, float> sleeves = q => MathF.Min(
                Painter.Segment(q, new(40, 34), new(14, 58), 12f),
                Painter.Segment(q, new(88, 34), new(114, 58), 12f));
            Func<Vector2, float> collar = q => Painter.Circle(q, new(64, 26), 12f);
            // The collar circle reaches down to y = 38 and the body starts at 28, so the neck is a
            // notch 10 pixels deep.
            p.Fill(q => MathF.Max(MathF.Min(body(q), sleeves(q)), -collar(q)), Color.White);
            // Black at 12% over opaque white leaves 0.88 grey at full alpha, a strip that stays
            // darker under a tint.
            p.Fill(q => MathF.Max(Painter.RoundBox(q, new(64, 76), new(5, 36), 2f), -collar(q)), new Color(0f, 0f, 0f, 0.12f));
        });
    }

    static void Gear(Painter p)
    {
        var c = new Vector2(48, 48);
        p.Fill(q =>
        {
            var d = q - c;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine peaks eight times a turn, giving eight teeth out to 34 with gaps at 27.
            float teeth = MathF.Cos(a * 8f) > 0.2f ? 34f : 27f;
            return MathF.Max(d.Length() - teeth, -(d.Length() - 11f));
        }, Color.White);
    }

    static void Chevron(Painter p, float direction)
    {
        // Direction 1 puts the tip at x = 62 and the arms' far ends at 36; -1 mirrors that to 34
        // and 60.
        var tip = new Vector2(48 + 14 * direction, 48);
        p.Fill(q => MathF.Min(
            Painter.Segment(q, new(48 - 12 * direction, 22), tip, 7f),
            Painter.Segment(q, new(48 - 12 * direction, 74), tip, 7f)), Color.White);
    }

    /// <summary>A speaker with a cross where its sound would be.</summary>
    static void Muted(Painter p)
    {
        p.Fill(q => Painter.RoundBox(q, new(24, 48), new(10, 13), 3f), Color.White);
        p.Fill(q =>
        {
            // The cone widens from the box to the right: a trapezium.
            float t = Math.Clamp((q.X - 30f) / 22f, 0f, 1f);
            // Half the height grows from 13, matching the box, to 30 at x = 52; halfway, at x =
            // 41, it is 21.5.
            float half = 13f + 17f * t;
            return MathF.Max(MathF.Max(30f - q.X, q.X - 52f), MathF.Abs(q.Y - 48f) - half);
        }, Color.White);
        p.Fill(q => Painter.Segment(q, new(62, 36), new(84, 60), 5f), Color.White);
        p.Fill(q => Painter.Segment(q, new(84, 36), new(62, 60), 5f), Color.White);
    }

    /// <summary>A film camera over three dots: the views it steps through, not a photo being taken.</summary>
    static void Camera(Painter p)
    {
        p.Fill(q => Painter.RoundBox(q, new(40, 40), new(24, 17), 5f), Color.White);
        p.Fill(q => MathF.Max(MathF.Max(q.X - 84f, 66f - q.X), MathF.Abs(q.Y - 40f) - (q.X - 60f) * 0.75f), Color.White);
        for (int i = 0; i < 3; i++)
        {
            var dot = new Vector2(28f + i * 20f, 78f);
            p.Fill(q => Painter.Circle(q, dot, 6f), Color.White);
        }
    }
}
