using System.Runtime.InteropServices;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not wrap, taken from the system's OpenGL library. Where none
/// is found they do nothing: the picture stays multisampled and is handed over at the buffer swap,
/// the renderer has no name and no multisampled targets can be made.
/// </summary>
public sealed unsafe class DirectGl
{
    const uint GlMultisample = 0x809D, GlRenderer = 0x1F01, GlMaxSamples = 0x8D57, GlRenderbuffer = 0x8D41,
        GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000,
        GlNearest = 0x2600, GlFramebufferComplete = 0x8CD5, GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43,
        GlRed = 0x1903, GlGreen = 0x1904, GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601,
        GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlRepeat = 0x2901;
    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    readonly delegate* unmanaged<uint, void> enable, disable;
    readonly delegate* unmanaged<void> flush;
    readonly delegate* unmanaged<uint, byte*> getString;
    readonly delegate* unmanaged<uint, int*, void> getIntegerv;
    readonly delegate* unmanaged<int, uint*, void> genRenderbuffers, deleteRenderbuffers;
    readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer, bindFramebuffer;
    readonly delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    readonly delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    readonly delegate* unmanaged<uint, uint> checkFramebufferStatus;
    readonly delegate* unmanaged<uint, uint, void> bindTexture;
    readonly delegate* unmanaged<uint, uint, int, void> texParameteri;
    readonly delegate* unmanaged<int, uint*, void> genSamplers;
    readonly delegate* unmanaged<uint, uint, int, void> samplerParameteri;
    readonly delegate* unmanaged<uint, uint, void> bindSampler;
    uint firstLevel;

    public DirectGl()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            var loader = new Loader(library);
            enable = (delegate* unmanaged<uint, void>)loader.Get("glEnable");
            disable = (delegate* unmanaged<uint, void>)loader.Get("glDisable");
            flush = (delegate* unmanaged<void>)loader.Get("glFlush");
            if (enable == null || disable == null || flush == null) continue;
            getString = (delegate* unmanaged<uint, byte*>)loader.Get("glGetString");
            getIntegerv = (delegate* unmanaged<uint, int*, void>)loader.Get("glGetIntegerv");
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenRenderbuffers");
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteRenderbuffers");
            bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)loader.Get("glBindRenderbuffer");
            bindFramebuffer = (delegate* unmanaged<uint, uint, void>)loader.Get("glBindFramebuffer");
            renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)loader.Get("glRenderbufferStorageMultisample");
            framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)loader.Get("glFramebufferRenderbuffer");
            blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)loader.Get("glBlitFramebuffer");
            checkFramebufferStatus = (delegate* unmanaged<uint, uint>)loader.Get("glCheckFramebufferStatus");
            bindTexture = (delegate* unmanaged<uint, uint, void>)loader.Get("glBindTexture");
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)loader.Get("glTexParameteri");
            genSamplers = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenSamplers");
            samplerParameteri = (delegate* unmanaged<uint, uint, int, void>)loader.Get("glSamplerParameteri");
            bindSampler = (delegate* unmanaged<uint, uint, void>)loader.Get("glBindSampler");
            return;
        }
    }

    /// <summary>Exports first; the newer entry points, which Windows and some Linux drivers only hand out through their loader, next.</summary>
    readonly struct Loader(IntPtr library)
    {
        readonly delegate* unmanaged<byte*, IntPtr> lookup = Lookup(library);

        static delegate* unmanaged<byte*, IntPtr> Lookup(IntPtr library) =>
            NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var w) ? (delegate* unmanaged<byte*, IntPtr>)w
            : NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var x) ? (delegate* unmanaged<byte*, IntPtr>)x
            : null;

        public IntPtr Get(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var export)) return export;
            if (lookup == null) return IntPtr.Zero;
            var text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                var found = lookup((byte*)text);
                // Windows' loader answers small numbers, not null, for what it does not have.
                return (ulong)found < 4 || found == -1 ? IntPtr.Zero : found;
            }
            finally { Marshal.FreeHGlobal(text); }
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

    /// <summary>The driver's name for the renderer, "" when it gives none.</summary>
    public string Renderer => getString == null ? "" : Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer)) ?? "";

    /// <summary>Samples per pixel a multisampled target can have; 0 where none can be made here.</summary>
    public int MaxSamples
    {
        get
        {
            if (getIntegerv == null || genRenderbuffers == null || deleteRenderbuffers == null || bindRenderbuffer == null
                || bindFramebuffer == null || renderbufferStorageMultisample == null || framebufferRenderbuffer == null
                || blitFramebuffer == null || checkFramebufferStatus == null) return 0;
            int samples = 0;
            getIntegerv(GlMaxSamples, &samples);
            return samples;
        }
    }

    /// <summary>A multisampled render buffer of a format; 0 when it cannot be made.</summary>
    public uint MultisampleBuffer(int samples, uint format, int width, int height)
    {
        if (MaxSamples == 0) return 0;
        uint buffer = 0;
        genRenderbuffers(1, &buffer);
        bindRenderbuffer(GlRenderbuffer, buffer);
        renderbufferStorageMultisample(GlRenderbuffer, samples, format, width, height);
        bindRenderbuffer(GlRenderbuffer, 0);
        return buffer;
    }

    /// <summary>Attaches a render buffer to the bound frame buffer.</summary>
    public void AttachBuffer(uint attachment, uint buffer) => framebufferRenderbuffer(GlFramebuffer, attachment, GlRenderbuffer, buffer);

    public bool BoundFramebufferComplete => checkFramebufferStatus != null && checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;

    public void DeleteBuffer(uint buffer)
    {
        if (buffer != 0 && deleteRenderbuffers != null) deleteRenderbuffers(1, &buffer);
    }

    /// <summary>Resolves a multisampled frame buffer's colour into another (0: the window), pixel for pixel.</summary>
    public void Resolve(uint from, uint to, int width, int height)
    {
        bindFramebuffer(GlReadFramebuffer, from);
        bindFramebuffer(GlDrawFramebuffer, to);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        bindFramebuffer(GlFramebuffer, to);
    }

    /// <summary>
    /// Makes a texture read back with red and green swapped, so that a gather, which reads the first
    /// component, reads green; false where that cannot be set.
    /// </summary>
    public bool SwapRedAndGreen(uint texture)
    {
        if (bindTexture == null || texParameteri == null) return false;
        bindTexture(GlTexture2D, texture);
        texParameteri(GlTexture2D, GlSwizzleR, (int)GlGreen);
        texParameteri(GlTexture2D, GlSwizzleG, (int)GlRed);
        bindTexture(GlTexture2D, 0);
        return true;
    }

    /// <summary>
    /// Makes the texture in slot 0 read from its first level only, bilinear and repeating, whatever
    /// levels it has, until <see cref="ReadAllLevels"/>; false where that cannot be done here.
    /// </summary>
    public bool ReadFirstLevel()
    {
        if (genSamplers == null || samplerParameteri == null || bindSampler == null) return false;
        if (firstLevel == 0)
        {
            uint sampler = 0;
            genSamplers(1, &sampler);
            if (sampler == 0) return false;
            samplerParameteri(sampler, GlTextureMinFilter, (int)GlLinear);
            samplerParameteri(sampler, GlTextureMagFilter, (int)GlLinear);
            samplerParameteri(sampler, GlTextureWrapS, (int)GlRepeat);
            samplerParameteri(sampler, GlTextureWrapT, (int)GlRepeat);
            firstLevel = sampler;
        }
        bindSampler(0, firstLevel);
        return true;
    }

    /// <summary>Slot 0 reads its texture as the texture itself says again.</summary>
    public void ReadAllLevels()
    {
        if (bindSampler != null) bindSampler(0, 0);
    }
}
