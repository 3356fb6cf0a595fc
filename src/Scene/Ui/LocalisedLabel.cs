using Foosfield.Game.Ui;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Keeps a fixed label in the current language, as the localised texts do for theirs: written
/// again only when the language changes, so it costs nothing in between.
/// </summary>
public sealed class LocalisedLabel : Component
{
    readonly TextLabel label;
    Words words;
    Globales? globales;
    string? writtenIn;

    public LocalisedLabel(TextLabel label, Words words)
    {
        this.label = label;
        this.words = words;
    }

    public Words Words
    {
        get => words;
        set
        {
            words = value;
            writtenIn = null;
            // Written at once: a label on a page out of sight runs nothing until it is shown.
            if (globales is null) label.Text = value.En;
            else Update();
        }
    }

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        Update();
    }

    public override void Update()
    {
        if (globales is null || ReferenceEquals(writtenIn, globales.idioma)) return;
        writtenIn = globales.idioma;
        if (words.In(writtenIn) is string text) label.Text = text;
    }

    /// <summary>Makes the label speak both languages; its scene text is the English one.</summary>
    public static TextLabel On(TextLabel label, Words words)
    {
        label.Text = words.En;
        label.GameObject.AddComponent(new LocalisedLabel(label, words));
        return label;
    }
}
