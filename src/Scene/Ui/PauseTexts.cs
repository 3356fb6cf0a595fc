using Foosfield.Game.Ui;
namespace Foosfield.Scene.Ui;

/// <summary>The pause card's own texts, beside the ones the localised texts write.</summary>
public static class PauseTexts
{
    public static readonly Words Question = new("¿Volver al menú principal?", "Back to the main menu?");
    /// <summary>The question on a joined online match's card, whose button leaves the match.</summary>
    public static readonly Words LeaveQuestion = new("¿Salir del partido?", "Leave the match?");
    public static readonly Words HowToPlay = new("Cómo jugar", "How to play");
}
