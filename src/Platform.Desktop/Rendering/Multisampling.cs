using System.Runtime.InteropServices;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// Turns multisampled rasterisation off and back on around single draws. Raylib has no call for
/// it, so this goes to the system's OpenGL library; where none is found, everything stays multisampled.
/// </summary>
public sealed unsafe class Multisampling
{
    const uint GlMultisample = 0x809D;
    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    readonly delegate* unmanaged<uint, void> enable, disable;

    public Multisampling()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glEnable", out var on) && NativeLibrary.TryGetExport(library, "glDisable", out var off))
            {
                enable = (delegate* unmanaged<uint, void>)on;
                disable = (delegate* unmanaged<uint, void>)off;
                return;
            }
        }
    }

    public void Set(bool multisampled)
    {
        if (enable == null) return;
        if (multisampled) enable(GlMultisample);
        else disable(GlMultisample);
    }
}
