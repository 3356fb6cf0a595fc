namespace Foosfield.Game.Ui;

/// <summary>One text of the interface in both its languages; each screen keeps its own in a table of these.</summary>
public readonly record struct Words(string Es, string En)
{
    /// <summary>The text for <c>Globales.idioma</c>: Spanish for "es", English for "en", null for any other (the label stays as it is).</summary>
    public string? In(string idioma) => idioma == "es" ? Es : idioma == "en" ? En : null;

    /// <summary>A name, which reads the same in both languages.</summary>
    public static Words Name(string name) => new(name, name);

    /// <summary>The Spanish text, or else the English one.</summary>
    public string Of(bool es) => es ? Es : En;
}
