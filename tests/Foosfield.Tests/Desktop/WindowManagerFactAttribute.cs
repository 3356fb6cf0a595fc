namespace Foosfield.Tests.Desktop;

/// <summary>A window test that needs a window manager: skipped, with the reason, where there is none to start.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (WindowManager.Problem is string reason) Skip = reason;
    }
}
