/*
 * Shows a house advert as a card over the whole screen and draws the pictures for such cards.
 * Build makes the widgets once, hides them and hands the overlay to the house adverts as their
 * stage. After that Paint turns a feature number into a texture, Show fills the card and wakes it,
 * and Close puts it back to sleep. Paint and Show pick from the Features table by the same
 * remainder, so text and picture agree as long as an advert carries the picture painted for its
 * own feature number.
 */
using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The full-screen house advert: a card about one of the game's own features, over everything else.
/// A click anywhere or the enter, space or back key closes it; the key it closes on goes no further,
/// so closing with the back key does not also raise the quit banner.
/// </summary>
public sealed class HouseAdvertOverlay : Component, IHouseAdvertStage
{
    static readonly string[] CloseKeys = { "escape", "enter", "space" };

    /// <summary>Title and text of each feature, in Spanish and English; the text takes two lines, to fit the card in both.</summary>
    static readonly (Words Title, Words Body, Color Top, Color Bottom)[] Features =
    {
        (new("Prueba la IA difícil", "Try the hard AI"),
            new("¿Puedes ganarle?\nActívala en la pantalla del estadio.", "Think you can beat it?\nSwitch it on in the stadium screen."),
            new(0.55f, 0.10f, 0.12f), new(0.16f, 0.03f, 0.05f)),
        (new("Cuatro jugadores, una mesa", "Four players, one table"),
            new("Hasta cuatro amigos juegan\nen la misma pantalla.", "Up to four friends play\non the same screen."),
            new(0.12f, 0.30f, 0.65f), new(0.04f, 0.08f, 0.20f)),
        (new("Nuevas canchas", "New fields to play on"),
            new("Salón azul o arcilla:\nelige tu cancha antes de empezar.", "Indoor blue or clay:\npick your field before kick-off."),
            new(0.14f, 0.48f, 0.26f), new(0.03f, 0.14f, 0.07f)),
        (new("Más velocidad", "Speed it up"),
            new("Pon la velocidad en 3x\ny juega un partido frenético.", "Set the speed to 3x\nfor a frantic match."),
            new(0.70f, 0.42f, 0.06f), new(0.22f, 0.10f, 0.02f)),
    };
    static readonly Words TapToClose = new("Toca para cerrar", "Tap to close");

    /// <summary>
    /// Read for the language at each Show; a change of language while the card is up does not reach
    /// its texts.
    /// </summary>
    readonly Globales globales;
    // Made right after the overlay, under it.
    UiImage picture = null!;
    /// <summary>
    /// Filled in by Build, after the constructor has run; Show relies on them, so Build sets them
    /// before it attaches the overlay.
    /// </summary>
    TextLabel title = null!, body = null!, close = null!;

    HouseAdvertOverlay(Globales globales) => this.globales = globales;

    /// <summary>Runs before the menus, so a key that closes the advert is taken before the back key is read.</summary>
    public override int RunOrder => -600;

    public int FeatureCount => Features.Length;

    /// <summary>
    /// Feature numbers wrap round the table: with four entries, 5 gives 5 % 4 = 1, the four
    /// players. They must not be negative, since -1 % 4 is -1 in C# and would index out of range.
    /// </summary>
    public void Show(HouseAdvert advert)
    {
        var f = Features[advert.Feature % Features.Length];
        bool es = globales.idioma == "es";
        title.Text = f.Title.Of(es);
        body.Text = f.Body.Of(es);
        close.Text = TapToClose.Of(es);
        picture.Sprite = new Sprite("anuncio", advert.Picture);
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    public override void Update()
    {
        var input = Engine.Input;
        foreach (var key in CloseKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            // Swallowed before closing, so components that run later in this frame do not see the
            // same key press.
            input.Swallow(key);
            Close();
            return;
        }
    }

    /// <summary>The feature's picture: its colours, and a drawing of what it offers. Safe off the main thread.</summary>
    public Texture Paint(int feature)
    {
        const int w = 480, h = 270;
        var f = Features[feature % Features.Length];
        var p = new Painter(w, h);
        p.Shade((_, y) => Painter.Lerp(f.Top, f.Bottom, y / h));
        // The cases follow the order of the Features table, so moving an entry there means moving
        // its drawing here. The default draws entry 3, and would also draw any entry added after
        // it.
        switch (feature % Features.Length)
        {
            case 0:
                for (int i = 0; i < 4; i++)
                {
                    float x = 70f + i * 113f;
                    p.Fill(q => Painter.Segment(q, new(x, 10f), new(x, h - 10f), 5f), new Color(0.8f, 0.82f, 0.86f, 0.7f));
                    // The remainder staggers the figures on neighbouring rods: their centres lie
                    // at y 120, 150, 120, 150.
                    p.Fill(q => Painter.RoundBox(q, new(x, 120f + 30f * (i % 2)), new(16f, 34f), 8f), new Color(0.1f, 0.1f, 0.12f));
                }
                Ball(p, new Vector2(w * 0.5f, 190f), 34f, 1);
                break;
            case 1:
                Color[] kits = { new(1f, 1f, 1f), new(0.15f, 0.15f, 0.17f), new(0.9f, 0.15f, 0.15f), new(1f, 0.85f, 0.1f) };
                for (int i = 0; i < 4; i++)
                {
                    var c = new Vector2(90f + i * 100f, 135f);
                    p.Fill(q => Painter.RoundBox(q, c + new Vector2(0f, 10f), new(28f, 40f), 8f), kits[i]);
                    // Picture rows count downwards, so subtracting 48 puts the head above the
                    // body: at y 87, with the body's centre at 145.
                    p.Fill(q => Painter.Circle(q, c - new Vector2(0f, 48f), 18f), new Color(0.95f, 0.8f, 0.65f));
                }
                break;
            case 2:
                Field(p, TextureBank.FieldStyles[2], new Vector2(30f, 60f));
                // Two fields of 200 by 150 side by side: they cover x 30 to 230 and 250 to 450,
                // and y 60 to 210, inside the 480 by 270 picture.
                Field(p, TextureBank.FieldStyles[3], new Vector2(250f, 60f));
                break;
            default:
                for (int i = 0; i < 5; i++)
                {
                    float y = 95f + i * 20f;
                    // The streaks end at x 250, just short of the ball, whose left edge is at 320
                    // - 60 = 260.
                    p.Fill(q => Painter.Segment(q, new(60f + i * 12f, y), new(250f, y), 4f), new Color(1f, 1f, 1f, 0.45f));
                }
                Ball(p, new Vector2(320f, 135f), 60f, 2);
                break;
        }
        return p.ToTexture("anuncio" + feature);
    }

    /// <summary>
    /// Draws a lit sphere pixel by pixel over a dark disc of the same size, clipped to the picture.
    /// </summary>
    static void Ball(Painter p, Vector2 centre, float r, int design)
    {
        p.Fill(q => Painter.Circle(q, centre, r), new Color(0f, 0f, 0f, 0.35f));
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f));
        for (int y = (int)(centre.Y - r); y <= (int)(centre.Y + r); y++)
            for (int x = (int)(centre.X - r); x <= (int)(centre.X + r); x++)
            {
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height) continue;
                var d = (new Vector2(x + 0.5f, y + 0.5f) - centre) / r;
                // On a unit sphere x² + y² + z² = 1, so this is the squared height towards the
                // viewer. Halfway out, d = (0.5, 0) gives 0.75 and a height of about 0.87; zero or
                // less is outside the ball.
                float z2 = 1f - d.LengthSquared();
                if (z2 <= 0f) continue;
                // Y changes sign because rows grow downwards while the normal and the light take
                // up as positive; the light thus falls from the upper left.
                var n = new Vector3(d.X, -d.Y, MathF.Sqrt(z2));
                // Brightness runs from 0.55 on the side turned away to 1 where the surface faces
                // the light.
                p.Set(x, y, Painter.Scale(TextureBank.BallColour(design, n), 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n, light))));
            }
    }

    /// <summary>
    /// Copies a small field into the picture with its top left corner at the given point. Unlike
    /// Ball it does not clip, so the caller picks a place where the whole field fits.
    /// </summary>
    static void Field(Painter p, TextureBank.FieldStyle style, Vector2 at)
    {
        var t = TextureBank.Field("anuncio", style, 200, 150);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Four bytes a pixel, row by row: at width 200, pixel (3, 2) starts at (2 * 200 +
                // 3) * 4 = 1612. The fourth byte is not copied.
                int i = (y * t.Width + x) * 4;
                p.Set((int)at.X + x, (int)at.Y + y, Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]));
            }
    }

    /// <summary>The overlay's widgets, hidden; attached to the house adverts if those are the ones in use.</summary>
    public static void Build(UiKit kit, Engine engine, Globales globales)
    {
        var root = kit.Add("anuncio", null, new UiGroup(), new Vector2(640f, 360f), new Vector2(1280f, 720f), order: 100);
        var overlay = root.GameObject.AddComponent(new HouseAdvertOverlay(globales));
        // The whole screen closes it: a button whose face, tinted near black, is the advert's backdrop.
        kit.Add("anuncio.cerrar", root.GameObject, new Button { OnClick = overlay.Close, Color = new Color(0f, 0f, 0f, 0.92f) }, Vector2.Zero, new Vector2(4000f, 4000f));
        var card = kit.Image("anuncio.tarjeta", root.GameObject, new Vector2(0f, 10f), new Vector2(560f, 560f), new Color(0.97f, 0.97f, 0.98f), 30f, order: 1);
        // The same 480 by 270 as Paint's texture, so the picture keeps its proportions; change
        // both together.
        overlay.picture = kit.Image("anuncio.imagen", card.GameObject, new Vector2(0f, 100f), new Vector2(480f, 270f), Color.White, 18f);
        overlay.title = kit.Label("anuncio.titulo", card.GameObject, new Vector2(0f, -80f), new Vector2(520f, 50f), "", Look.Heading + 4f, new Color(0.08f, 0.1f, 0.16f));
        overlay.body = kit.Label("anuncio.texto", card.GameObject, new Vector2(0f, -138f), new Vector2(520f, 48f), "", Look.Small, new Color(0.25f, 0.28f, 0.36f));
        var pill = kit.Image("anuncio.boton", card.GameObject, new Vector2(0f, -205f), new Vector2(300f, 62f), Look.Accent, 31f);
        overlay.close = kit.Label("anuncio.cerrar.texto", pill.GameObject, Vector2.Zero, new Vector2(290f, 56f), "", Look.Body);
        kit.Label("anuncio.marca", card.GameObject, new Vector2(180f, 255f), new Vector2(160f, 26f), "FOOSFIELD", Look.Tiny, new Color(0.5f, 0.52f, 0.58f));
        // Hidden before attaching, so the card stays out of sight until Show is called.
        root.GameObject.SetActive(false);
        if (engine.Adverts is HouseAdverts house) house.Attach(overlay);
    }
}
