using Foosfield.Game.Ui;

namespace Foosfield.App.Running;

/// <summary>The crash notice's texts; "{0}" is where the details were saved.</summary>
public static class CrashTexts
{
    public static readonly Words Title = new("Foosfield se detuvo por un error", "Foosfield stopped because of an error");
    public static readonly Words Detail = new("Los detalles están en:\n{0}\n\nPulsa una tecla para cerrar.", "The details were saved to:\n{0}\n\nPress any key to close.");
}
