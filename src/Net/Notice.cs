using System.Numerics;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net;

/// <summary>One line of online news at the foot of the screen: a seat waiting for its player, a host that left.</summary>
public sealed class Notice
{
    const string Name = "txtAvisoEnLinea";
    readonly TextLabel label;

    public Notice(Platform.SceneGraph.SceneTree scene, SceneObjects objects)
    {
        // Sessions come and go during a run; they share the one line.
        if (scene.Find(Name)?.GetComponent<TextLabel>() is TextLabel made)
        {
            label = made;
            return;
        }
        var kit = new UiKit(scene, objects.Sprites);
        label = kit.Label(Name, kit.Root, Vector2.Zero, Vector2.Zero, "", Look.Heading, Look.Warm);
        label.Order = 50;
        label.GameObject.SetActive(false);
        var line = label;
        TextScaleLayout.Add(scene, t =>
        {
            // As wide as the window lets the grown line be.
            line.Center = new Vector2(Canvas.ReferenceWidth * 0.5f, CardLayout.NewsY(t));
            line.Size = new Vector2(MathF.Min(1000f, (Canvas.ReferenceWidth - 40f) / t), 44f);
            line.Zoom = t;
        });
    }

    public string Text => label.GameObject.ActiveSelf ? label.Text : "";

    public void Show(string text)
    {
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    public void Hide() => label.GameObject.SetActive(false);

    /// <summary>A seat whose remote player has gone, waiting for them; <paramref name="player"/> from 0.</summary>
    public static string SeatLeft(int player, string idioma) => NoticeTexts.In(NoticeTexts.SeatLeft, idioma, player + 1);

    /// <summary>A seat whose player's link is lost, kept for them while they come back.</summary>
    public static string WaitingFor(int player, string idioma) => NoticeTexts.In(NoticeTexts.WaitingFor, idioma, player + 1);

    /// <summary>This machine's link to the host is lost; it tries again for <paramref name="seconds"/> more.</summary>
    public static string Reconnecting(int seconds, string idioma) => NoticeTexts.In(NoticeTexts.Reconnecting, idioma, seconds);

    public static string LinkLost(string idioma) => NoticeTexts.In(NoticeTexts.LinkLost, idioma);

    /// <summary>Who holds the match paused; <paramref name="player"/> from 0, the host's players being player 1.</summary>
    public static string Paused(int player, string idioma) =>
        player == 0 ? NoticeTexts.In(NoticeTexts.HostPaused, idioma) : NoticeTexts.In(NoticeTexts.PlayerPaused, idioma, player + 1);

    public static string HostLeft(string idioma) => NoticeTexts.In(NoticeTexts.HostLeft, idioma);
}
