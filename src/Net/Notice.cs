using System.Numerics;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net;

/// <summary>One line of online news at the foot of the screen: a seat waiting for its player, a host that left.</summary>
public sealed class Notice
{
    readonly TextLabel label;

    public Notice(Platform.SceneGraph.SceneTree scene, SceneObjects objects)
    {
        var kit = new UiKit(scene, objects.Sprites);
        label = kit.Label("txtAvisoEnLinea", kit.Root, new Vector2(Canvas.ReferenceWidth * 0.5f, 70f),
            new Vector2(1000f, 56f), "", Look.Heading, Look.Warm);
        label.Order = 50;
        label.GameObject.SetActive(false);
    }

    public string Text => label.GameObject.ActiveSelf ? label.Text : "";

    public void Show(string text)
    {
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    public void Hide() => label.GameObject.SetActive(false);
}
