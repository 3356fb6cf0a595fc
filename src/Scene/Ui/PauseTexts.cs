namespace Foosfield.Scene.Ui;

/// <summary>The pause card's own texts, beside the ones the localised texts write.</summary>
public static class PauseTexts
{
    public static readonly Words Question = new("¿Volver al menú principal?", "Back to the main menu?");
    public static readonly Words HowToPlay = new("Cómo jugar", "How to play");
}
