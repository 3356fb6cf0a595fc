using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Platform.Ui;

namespace Foosfield.App.Scripting;

/// <summary>
/// Random touches, keys, button presses and slider moves every frame, from a seed. It never asks to
/// quit twice within the quit window (the back key, or a press of a focused Quit button), so a fuzz
/// run is not ended by a deliberate quit.
/// </summary>
public sealed class FuzzInput
{
    const int FingerBase = 2000;
    const int Fingers = 6;
    static readonly string[] Keys = { "escape", "f1", "f3", "w", "a", "s", "d", "up", "down", "left", "right", "space", "enter" };

    readonly Random random;
    readonly bool[] down = new bool[Fingers];
    readonly Vector2[] at = new Vector2[Fingers];
    double lastEscape = -10;
    const string QuitButton = "btnsalir";
    readonly List<Button> buttons = new();
    readonly List<Slider> sliders = new();

    public FuzzInput(int seed) => random = new Random(seed);

    public void Apply(GameSession session)
    {
        var engine = session.Engine;
        var touches = engine.Input.Touches;
        float w = engine.Screen.Width, h = engine.Screen.Height;
        for (int f = 0; f < Fingers; f++)
        {
            int id = FingerBase + f;
            double r = random.NextDouble();
            if (!down[f])
            {
                if (r < 0.04)
                {
                    at[f] = new Vector2((float)random.NextDouble() * w, (float)random.NextDouble() * h);
                    touches.Down(id, at[f]);
                    down[f] = true;
                }
                continue;
            }
            if (r < 0.03) { touches.Up(id); down[f] = false; }
            else if (r < 0.035) { touches.Cancel(id); down[f] = false; }
            else if (r < 0.8)
            {
                at[f] += new Vector2((float)(random.NextDouble() - 0.5) * 0.08f * w, (float)(random.NextDouble() - 0.5) * 0.08f * h);
                touches.Move(id, at[f]);
            }
        }

        double now = engine.Time.LoopSeconds;
        if (random.NextDouble() < 0.05)
        {
            string key = Keys[random.Next(Keys.Length)];
            // The quit window runs on game time and stands still while the game is stopped, so the
            // back key waits until the quit banner is down as well.
            bool bannerUp = engine.Scene.Find("cartel_quit")?.ActiveSelf ?? false;
            bool presses = key is "enter" or "space";
            if ((key != "escape" && !(presses && bannerUp)) || (key == "escape" && now - lastEscape > 3.5 && !bannerUp))
            {
                if (key == "escape") lastEscape = now;
                engine.Input.HoldKey(key);
            }
        }

        if (random.NextDouble() < 0.02)
        {
            buttons.Clear();
            bool asked = engine.Scene.Find("cartel_quit")?.ActiveSelf ?? false;
            foreach (var b in engine.Scene.All<Button>())
                if (b.Interactive && b.Interactable && !(asked && b.GameObject.Name == QuitButton)) buttons.Add(b);
            if (buttons.Count > 0) session.Loop.Ui.Click(buttons[random.Next(buttons.Count)]);
        }

        if (random.NextDouble() < 0.01)
        {
            sliders.Clear();
            foreach (var s in engine.Scene.All<Slider>())
                if (s.Interactive) sliders.Add(s);
            if (sliders.Count > 0)
            {
                var s = sliders[random.Next(sliders.Count)];
                s.Value = s.MinValue + (float)random.NextDouble() * (s.MaxValue - s.MinValue);
            }
        }
    }
}
