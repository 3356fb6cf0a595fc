namespace Foosfield.Platform.Ui;

/// <summary>A widget that draws nothing: it places, scales, turns and fades its children as one.</summary>
public sealed class UiGroup : Widget
{
}
