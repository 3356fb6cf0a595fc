using System.Runtime.InteropServices;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not wrap, taken from the system's OpenGL library. Where none
/// is found they do nothing: the picture stays multisampled and is handed over at the buffer swap.
/// </summary>
public sealed unsafe class DirectGl
{
    const uint GlMultisample = 0x809D;
    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    readonly delegate* unmanaged<uint, void> enable, disable;
    readonly delegate* unmanaged<void> flush;

    public DirectGl()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glEnable", out var on)
                && NativeLibrary.TryGetExport(library, "glDisable", out var off)
                && NativeLibrary.TryGetExport(library, "glFlush", out var send))
            {
                enable = (delegate* unmanaged<uint, void>)on;
                disable = (delegate* unmanaged<uint, void>)off;
                flush = (delegate* unmanaged<void>)send;
                return;
            }
        }
    }

    /// <summary>Turns multisampled rasterisation on or off for the draws that follow.</summary>
    public void SetMultisample(bool multisampled)
    {
        if (enable == null) return;
        if (multisampled) enable(GlMultisample);
        else disable(GlMultisample);
    }

    /// <summary>Hands the draws so far to the driver, which can start rasterising them.</summary>
    public void Flush()
    {
        if (flush != null) flush();
    }
}
